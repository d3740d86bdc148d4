namespace VantorZorle.Server;

/// <summary>The server's own log: a line to the standard error stream, each beginning with its UTC time.</summary>
static class ServerLog
{
    public static void Write(string line) =>
        Console.Error.WriteLine($"{DateTimeOffset.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {line}");
}
