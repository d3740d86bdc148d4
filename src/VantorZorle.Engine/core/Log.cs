namespace VantorZorle.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's console. An error means a fault in our code, and fails a test.</summary>
public static class Log
{
    public static void Info(string message) => App.Current.LogSink(LogLevel.Info, message);

    public static void Warning(string message) => App.Current.LogSink(LogLevel.Warning, message);

    public static void Error(string message) => App.Current.LogSink(LogLevel.Error, message);

    public static void Error(Exception fault) => Error(fault.ToString());

    /// <summary>Runs a callback; if it throws, the fault is logged and the frame goes on.</summary>
    public static void Guard(Action callback) => Guard(callback, static action => action());

    public static void Guard<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
        }
        catch (Exception fault)
        {
            Error(fault);
        }
    }

    public static void ToConsole(LogLevel level, string message) =>
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
}
