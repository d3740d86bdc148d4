namespace VantorZorle.Engine;

/// <summary>The current app's scene: loading another, and finding components by type.</summary>
public static class Scene
{
    public static string Name => App.Current.Scenes.Name;
    public static bool IsLoading => App.Current.Scenes.IsLoading;
    public static IReadOnlyList<Node> Roots => App.Current.World.Roots;

    /// <summary>Changes with every load, also of the same scene.</summary>
    public static int Visit => App.Current.Scenes.Visit;

    /// <summary>Replaces the scene at the end of the frame.</summary>
    public static void Load(string name) => App.Current.Scenes.Load(name);

    /// <summary>The oldest component of a class or its subclasses.</summary>
    public static T? Find<T>(bool includeInactive = false) where T : Component
    {
        foreach (var component in App.Current.World.OfType(typeof(T)))
            if (Counts(component, includeInactive)) return (T)component;
        return null;
    }

    /// <summary>Like <see cref="Find"/> with inactive objects included, for a component that the scene is known to hold.</summary>
    public static T Require<T>() where T : Component =>
        Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"The scene {Name} has no {typeof(T).Name}.");

    public static List<T> FindAll<T>(bool includeInactive = false) where T : Component => FindAll(new List<T>(), includeInactive);

    /// <summary>Refills a list of the caller's, for code that looks every frame.</summary>
    public static List<T> FindAll<T>(List<T> found, bool includeInactive = false) where T : Component
    {
        found.Clear();
        foreach (var component in App.Current.World.OfType(typeof(T)))
            if (Counts(component, includeInactive)) found.Add((T)component);
        return found;
    }

    /// <summary>The app-wide <typeparamref name="T"/>, made on first use on a node of its own that outlives scene loads.</summary>
    public static T Persistent<T>(string? name = null) where T : Component, new()
    {
        if (Find<T>(includeInactive: true) is { } existing) return existing;
        var node = new Node(name ?? typeof(T).Name);
        node.KeepAcrossScenes();
        return node.Add<T>();
    }

    static bool Counts(Component component, bool includeInactive) => !component.IsDestroyed && (includeInactive || component.Node.IsActive);
}
