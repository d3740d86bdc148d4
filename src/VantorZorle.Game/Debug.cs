namespace VantorZorle.Game;

/// <summary>Diagnostic lines, which reach the console only while the switch is on.</summary>
public sealed class Debug
{
    bool on;

    public static bool OnDebug { get => App.State<Debug>().on; set => App.State<Debug>().on = value; }

    public static void Log(string line)
    {
        if (OnDebug) Engine.Log.Info(line);
    }
}
