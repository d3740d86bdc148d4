namespace VantorZorle.Engine;

/// <summary>An app's time, advanced once per frame.</summary>
public sealed class Clock
{
    public long Frame { get; private set; }

    /// <summary>Game seconds per real second.</summary>
    public float Speed { get; set; } = 1;
    public float Delta { get; private set; }
    public float RealDelta { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }

    internal void Advance(float realSeconds)
    {
        Frame++;
        RealDelta = realSeconds;
        Delta = realSeconds * Speed;
        RealNow += RealDelta;
        Now += Delta;
    }
}

/// <summary>The current app's clock. Game time is scaled by <see cref="Speed"/>; real time is not.</summary>
public static class Time
{
    public static long Frame => App.Current.Clock.Frame;
    public static float Delta => App.Current.Clock.Delta;
    public static float RealDelta => App.Current.Clock.RealDelta;
    public static double Now => App.Current.Clock.Now;
    public static double RealNow => App.Current.Clock.RealNow;
    public static float Speed { get => App.Current.Clock.Speed; set => App.Current.Clock.Speed = value; }
}
