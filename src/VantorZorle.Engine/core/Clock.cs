namespace VantorZorle.Engine;

/// <summary>
/// An app's time. The app runs its frames in fixed steps of <see cref="StepSeconds"/> of real time, as many as the time it is
/// given covers, so that what happens does not depend on how often it is drawn; a drawing shows the moment between the last
/// two steps that the real time has reached (<see cref="Blend"/>).
/// </summary>
public sealed class Clock
{
    /// <summary>The real time of one frame.</summary>
    public const float StepSeconds = 1 / 60f;

    /// <summary>A given time this much short of a whole step still makes one, since 32-bit frame times add up unevenly.</summary>
    const double StepTolerance = 1e-6;

    double unspent, now, realNow;

    public long Frame { get; private set; }

    /// <summary>Game seconds per real second. A frame's game time is its real time times the speed.</summary>
    public float Speed { get; set; } = 1;
    public float Delta { get; private set; }
    public float RealDelta { get; private set; }

    /// <summary>The game time; while drawing, the moment that the drawing shows (see <see cref="Blend"/>).</summary>
    public double Now => IsDrawing ? now - (1 - Blend) * Delta : now;

    /// <summary>The real time, and while drawing the moment that it shows.</summary>
    public double RealNow => IsDrawing ? realNow - (1 - Blend) * RealDelta : realNow;

    /// <summary>
    /// From 0 to 1: how far the real time has gone from the last frame towards the next. A drawing shows the world at that share
    /// of the way from the frame before: the clock, and every transform that changed in the last frame (<see cref="Node.WorldMatrix"/>).
    /// </summary>
    public float Blend { get; private set; } = 1;

    /// <summary>True while the app is being drawn.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Counts drawings, so that a pose worked out for one is not used in the next.</summary>
    internal long Drawing { get; private set; }

    /// <summary>How many drawings were put on a screen; those that would have shown the same as the last are not made.</summary>
    public long Shown { get; internal set; }

    /// <summary>True while a drawing shows a moment before the last frame's end.</summary>
    internal bool IsBlending => IsDrawing && Blend < 1;

    /// <summary>Adds real time, and says how many frames it has completed.</summary>
    internal int Add(double realSeconds)
    {
        unspent += Math.Max(0, realSeconds);
        int frames = (int)((unspent + StepTolerance) / StepSeconds);
        unspent = Math.Max(0, unspent - frames * (double)StepSeconds);
        return frames;
    }

    internal void Advance()
    {
        Frame++;
        RealDelta = StepSeconds;
        Delta = StepSeconds * Speed;
        realNow += RealDelta;
        now += Delta;
    }

    /// <summary>Fixes the moment that the drawing shows, until <see cref="EndDrawing"/>.</summary>
    internal void BeginDrawing()
    {
        Drawing++;
        Blend = (float)Math.Clamp(unspent / StepSeconds, 0, 1);
        IsDrawing = true;
    }

    internal void EndDrawing() => IsDrawing = false;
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
