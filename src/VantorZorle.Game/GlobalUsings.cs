global using Data;
global using Main.UI;
global using MainScean;
global using VantorZorle.Engine;
global using VantorZorle.Game;
global using VantorZorle.Platform;
global using VantorZorle.Shared;
