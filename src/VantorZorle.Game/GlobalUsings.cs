global using VantorZorle.Engine;
