// Hands the arguments to ToolCommands and exits with its code.
return VantorZorle.Tools.ToolCommands.Run(args, Console.Error);
