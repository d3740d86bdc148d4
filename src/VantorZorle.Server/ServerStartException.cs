namespace VantorZorle.Server;

/// <summary>The server cannot start. The message is one line for whoever started it.</summary>
public sealed class ServerStartException(string what, Exception cause)
    : Exception($"{what}: {cause.Message.ReplaceLineEndings(" ")}", cause);
