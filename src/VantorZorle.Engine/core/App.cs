using System.Collections.Concurrent;

namespace VantorZorle.Engine;

/// <summary>
/// One running client. Everything that looks static in the game resolves through <see cref="Current"/>,
/// so several apps can run side by side in one process.
/// </summary>
public sealed partial class App : IDisposable
{
    static readonly ThreadLocal<App?> Running = new();

    readonly ConcurrentQueue<Action> deliveries = new();

    public App(int? seed = null, IDevice? device = null)
    {
        Random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();
        Device = device ?? new HeadlessDevice();
        Scenes = new SceneLoader(this);
    }

    /// <summary>The app that is being stepped on this thread.</summary>
    public static App Current => Running.Value ?? throw new InvalidOperationException("No app is running on this thread.");

    public Clock Clock { get; } = new();
    public Random Random { get; }
    public IDevice Device { get; }
    public Input Input { get; } = new();
    public SceneLoader Scenes { get; }
    public ResourceCatalogue Resources { get; } = new();
    public bool HasQuit { get; private set; }

    /// <summary>Receives every line of <see cref="Log"/>.</summary>
    public Action<LogLevel, string> LogSink { get; set; } = Log.ToConsole;

    internal World World { get; } = new();

    /// <summary>Makes this the current app until the result is disposed.</summary>
    public Scope Enter()
    {
        var scope = new Scope(Running.Value);
        Running.Value = this;
        return scope;
    }

    /// <summary>Queues work for the start of the next frame. Safe to call from any thread.</summary>
    public void Post(Action delivery) => deliveries.Enqueue(delivery);

    /// <summary>
    /// Lets that much real time pass, without drawing: runs as many frames of <see cref="Clock.StepSeconds"/> as it completes,
    /// and keeps the rest for the next call. Each frame takes its own deliveries and input.
    /// </summary>
    public void Step(float realSeconds)
    {
        using var scope = Enter();
        for (var frames = Clock.Add(realSeconds); frames > 0; frames--) RunFrame();
    }

    void RunFrame()
    {
        Clock.Advance();
        for (var waiting = deliveries.Count; waiting > 0 && deliveries.TryDequeue(out var delivery); waiting--) Log.Guard(delivery);
        Input.NextFrame();
        Log.Guard(Input, static input => State<UiState>().Dispatch(input));
        World.RunFrame();
        Scenes.FinishFrame();
    }

    /// <summary>Tells every running component that the process was suspended or has come back.</summary>
    public void SetPaused(bool paused)
    {
        using var scope = Enter();
        World.Broadcast(component => component.OnPause(paused));
    }

    /// <summary>Gives components their last word and asks the host to stop stepping.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        using var scope = Enter();
        World.Broadcast(component => component.OnQuit());
    }

    public void Dispose()
    {
        using var scope = Enter();
        World.DestroyRoots(includingKept: true);
        foreach (var state in states.Values.OfType<IDisposable>().ToArray()) state.Dispose();
        states.Clear();
    }

    public readonly struct Scope(App? previous) : IDisposable
    {
        public void Dispose() => Running.Value = previous;
    }
}
