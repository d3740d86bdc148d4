global using Data;
global using VantorZorle.Engine;
global using VantorZorle.Game;
global using VantorZorle.Platform;
global using VantorZorle.Shared;
