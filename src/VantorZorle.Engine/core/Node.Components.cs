namespace VantorZorle.Engine;

public partial class Node
{
    List<Component>? components;

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)components ?? [];

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component whose references are already wired. It is created, and enabled if it can be, at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        (components ??= []).Add(component);
        component.Attach(this);
        return component;
    }

    public T? Get<T>() where T : class
    {
        for (var i = 0; i < Components.Count; i++)
            if (Components[i] is T match) return match;
        return null;
    }

    /// <summary>The components of a type on this node and below it, switched off or not.</summary>
    public IEnumerable<T> AllInChildren<T>() where T : class => Tree().SelectMany(node => node.Components).OfType<T>();

    public T? GetInChildren<T>() where T : class => AllInChildren<T>().FirstOrDefault();

    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    internal void Remove(Component component) => components?.Remove(component);
}
