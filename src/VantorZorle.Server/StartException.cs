namespace VantorZorle.Server;

/// <summary>The program cannot start. The message is one line for whoever started it.</summary>
public sealed class StartException(string what, Exception cause) : Exception($"{what}: {cause.Message.ReplaceLineEndings(" ")}", cause);
