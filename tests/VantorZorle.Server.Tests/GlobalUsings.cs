global using System.Text.Json.Nodes;
global using Data;
global using VantorZorle.Shared;
