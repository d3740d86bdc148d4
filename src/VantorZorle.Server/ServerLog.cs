using System.Globalization;

namespace VantorZorle.Server;

/// <summary>
/// The server's log, on its standard error. Each entry begins with its UTC time to the millisecond, as
/// <c>2026-12-30T19:05:14.123Z</c>, so that the lines of several servers can be laid side by side.
/// </summary>
public static class ServerLog
{
    public static void Write(string message) => Console.Error.WriteLine(Stamped(message, DateTimeOffset.UtcNow));

    public static string Stamped(string message, DateTimeOffset at) =>
        $"{at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {message}";
}
