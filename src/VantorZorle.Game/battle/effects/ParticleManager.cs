namespace Battle;

/// <summary>The effect templates that were asked for, by key alone: the first folder asked for a key is the one that stays.</summary>
public sealed class ParticleManager
{
    readonly Dictionary<string, Func<Node>?> Effects = [];

    public static Func<Node>? GetEffect(string keyCode, string dir)
    {
        var effects = App.State<ParticleManager>().Effects;
        return effects.TryGetValue(keyCode, out var effect) ? effect : effects[keyCode] = Resources.Load<Func<Node>>(dir + keyCode);
    }
}
