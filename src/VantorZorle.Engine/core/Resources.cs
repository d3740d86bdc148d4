namespace VantorZorle.Engine;

/// <summary>The current app's resources, by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => App.Current.Resources.Load<T>(path);

    /// <summary>Makes a copy of a template, which is a resource of the type <c>Func&lt;Node&gt;</c>.</summary>
    public static Node Create(string path) => (Load<Func<Node>>(path) ?? throw new ArgumentException($"There is no template {path}."))();
}

/// <summary>Finds resources by path and keeps what it has loaded.</summary>
public sealed class ResourceCatalogue
{
    readonly List<(string Prefix, Type Type, Func<string, object?> Load)> sources = [];
    readonly Dictionary<(Type, string), object?> loaded = [];

    public void Add<T>(string path, T resource) where T : class => loaded[(typeof(T), path)] = resource;

    public void AddTemplate(string path, Func<Node> build) => Add(path, build);

    /// <summary>Serves the paths under a prefix. The loader gets the rest of the path and may pass by returning null.</summary>
    public void AddSource<T>(string prefix, Func<string, T?> load) where T : class => sources.Add((prefix, typeof(T), load));

    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue((typeof(T), path), out var resource)) loaded[(typeof(T), path)] = resource = Search<T>(path);
        return (T?)resource;
    }

    object? Search<T>(string path) => sources
        .Where(source => source.Type == typeof(T) && path.StartsWith(source.Prefix, StringComparison.Ordinal))
        .Select(source => source.Load(path[source.Prefix.Length..]))
        .FirstOrDefault(found => found is not null);
}
