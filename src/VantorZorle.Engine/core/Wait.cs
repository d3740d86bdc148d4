namespace VantorZorle.Engine;

/// <summary>What a routine yields to pause. Every wait lasts at least one frame, counts game time and can be used again.</summary>
public sealed class Wait
{
    // Frame times are 32-bit, so a whole number of them can fall just short of the wait they add up to.
    const double Rounding = 1e-5;

    readonly float seconds;
    readonly int frames;
    readonly Func<bool>? condition;

    Wait(float seconds, int frames, Func<bool>? condition) => (this.seconds, this.frames, this.condition) = (seconds, frames, condition);

    public static Wait Seconds(float seconds) => new(seconds, int.MaxValue, null);

    public static Wait Frames(int frames) => new(float.PositiveInfinity, frames, null);

    public static Wait Until(Func<bool> condition, float timeout = float.PositiveInfinity) => new(timeout, int.MaxValue, condition);

    internal bool IsOver(double secondsWaited, long framesWaited) =>
        secondsWaited >= seconds - Rounding || framesWaited >= frames || (condition?.Invoke() ?? false);
}
