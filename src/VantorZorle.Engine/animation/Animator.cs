namespace VantorZorle.Engine;

/// <summary>
/// A state machine of clips, steered by integer parameters. Each time its node appears it starts
/// again in the first state that was added.
/// </summary>
public sealed class Animator : Component
{
    readonly OrderedDictionary<string, (Clip Clip, string? Next)> states = [];
    readonly Dictionary<(string Parameter, int Value), string> transitions = [];
    readonly Dictionary<string, int> parameters = [];
    Playhead? playhead;

    public string State { get; private set; } = "";

    /// <summary>0 at the start of the state's clip and 1 at its end; a looping clip counts on.</summary>
    public float NormalizedTime => playhead?.Progress ?? 0;

    /// <summary>Adds a state, and the one that follows when its clip ends. States are added before the animator is attached.</summary>
    public Animator With(string state, Clip clip, string? then = null)
    {
        states[state] = (clip, then);
        return this;
    }

    /// <summary>Enters a state whenever a parameter is set to a value.</summary>
    public Animator When(string parameter, int value, string state)
    {
        transitions[(parameter, value)] = state;
        return this;
    }

    public int Get(string parameter) => parameters.GetValueOrDefault(parameter);

    public void Set(string parameter, int value)
    {
        parameters[parameter] = value;
        if (transitions.TryGetValue((parameter, value), out var state) && state != State) Play(state);
    }

    public void Play(string state)
    {
        var clip = states[state].Clip;
        playhead?.Stop();
        (State, playhead) = (state, new Playhead(clip));
        clip.Sample(0);
    }

    protected override void OnEnable()
    {
        if (states.Count > 0) Play(states.GetAt(0).Key);
    }

    internal override void Animate()
    {
        if (playhead is not { AtEnd: false } playing) return;
        playing.Advance(Node.App.Clock.Delta);
        if (playing == playhead && playing.AtEnd && states[State].Next is { } next) Play(next);
    }
}
