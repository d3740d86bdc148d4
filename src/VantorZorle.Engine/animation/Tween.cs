namespace VantorZorle.Engine;

/// <summary>Feeds a value from 0 to 1 to a callback over game time. A routine can yield it.</summary>
public sealed class Tween
{
    readonly Node owner;
    readonly float seconds;
    readonly Action<float> apply;
    readonly Func<float, float>? ease;
    Action? then;
    float elapsed;

    Tween(Node owner, float seconds, Action<float> apply, Func<float, float>? ease) =>
        (this.owner, this.seconds, this.apply, this.ease) = (owner, seconds, apply, ease);

    public bool IsDone { get; private set; }

    /// <summary>Applies the first value at once, also when delayed. The tween ends early only if its owner is destroyed.</summary>
    public static Tween Run(Node owner, float seconds, Action<float> apply, Func<float, float>? ease = null, float delay = 0)
    {
        var tween = new Tween(owner, seconds, apply, ease) { elapsed = -delay };
        owner.App.World.Tweens.Add(tween);
        apply(ease?.Invoke(0) ?? 0);
        return tween;
    }

    /// <summary>Adds what happens when the tween reaches its end.</summary>
    public Tween Then(Action action)
    {
        then += action;
        return this;
    }

    public void Stop() => IsDone = true;

    internal void Advance()
    {
        IsDone |= owner.IsDestroyed;
        elapsed += owner.App.Clock.Delta;
        if (IsDone || elapsed < 0) return;
        IsDone = elapsed >= seconds;
        var t = IsDone ? 1 : elapsed / seconds;
        apply(ease?.Invoke(t) ?? t);
        if (t == 1) then?.Invoke();
    }
}
