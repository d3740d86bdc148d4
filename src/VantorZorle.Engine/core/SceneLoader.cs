namespace VantorZorle.Engine;

/// <summary>The scenes that an app knows, each a function that builds its nodes, and which of them is loaded.</summary>
public sealed class SceneLoader(App app)
{
    readonly Dictionary<string, Action> builders = [];
    string? requested;

    /// <summary>Raised with a scene's name once it is built.</summary>
    public event Action<string>? Loaded;

    public string Name { get; private set; } = "";
    public bool IsLoading => requested is not null;
    public int Visit { get; private set; }

    public void Register(string name, Action build) => builders[name] = build;

    public bool Knows(string name) => builders.ContainsKey(name);

    public void Load(string name) => requested = Knows(name) ? name : throw new ArgumentException($"There is no scene {name}.");

    internal void FinishFrame()
    {
        if (requested is not { } name) return;
        app.World.DestroyRoots(includingKept: false);
        (Name, requested, Visit) = (name, null, Visit + 1);
        Log.Guard(builders[name]);
        Log.Guard(name, loaded => Loaded?.Invoke(loaded));
    }
}
