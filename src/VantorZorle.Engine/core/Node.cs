namespace VantorZorle.Engine;

/// <summary>An object of the scene: a place in the tree, a transform and a set of components.</summary>
public partial class Node
{
    List<Node>? children;
    bool active = true;

    public Node(string name = "", Node? parent = null)
    {
        Name = name;
        App = App.Current;
        App.World.Roots.Add(this);
        Snap();
        if (parent is not null) SetParent(parent);
    }

    public App App { get; }
    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => (IReadOnlyList<Node>?)children ?? [];

    /// <summary>True from the end of the frame in which <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while this node and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>This node's own switch.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || IsDestroyed) return;
            active = value;
            RefreshActivity();
            Parent?.OnChildrenChanged();
        }
    }

    internal bool IsKept { get; private set; }

    /// <summary>Switches the node off and on, which restarts whatever plays when it appears.</summary>
    public void Restart()
    {
        Active = false;
        Active = true;
    }

    /// <summary>Moves the node under another (none: to the top level), as its last child unless told where.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = false, int? index = null)
    {
        var (position, rotation) = keepWorldPose ? (Position, Rotation) : default;
        Detach();
        Parent = parent;
        if (parent is null)
        {
            App.World.Roots.Add(this);
        }
        else
        {
            parent.children ??= [];
            parent.children.Insert(index ?? parent.children.Count, this);
            parent.OnChildrenChanged();
        }
        InvalidateTransform();
        Snap();
        if (keepWorldPose) (Position, Rotation) = (position, rotation);
        RefreshActivity();
        if (parent is { IsDestroyed: true }) Destroy();
    }

    /// <summary>Makes the node the last of its siblings, which is drawn on top.</summary>

    /// <summary>Lets the tree that this node is in outlive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent is null) IsKept = true;
        else Parent.KeepAcrossScenes();
    }

    /// <summary>Destroys the node and all below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsDestroyed) App.World.Doomed.Enqueue(this);
    }

    /// <summary>Hides the children at once and destroys them at the end of the frame.</summary>
    public void DestroyChildren()
    {
        foreach (var child in Children.ToArray())
        {
            child.Active = false;
            child.Destroy();
        }
    }

    /// <summary>This node and everything below it, parents first.</summary>
    public IEnumerable<Node> Tree() => Children.SelectMany(child => child.Tree()).Prepend(this);

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    protected virtual void OnChildrenChanged() { }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshActivity();
        foreach (var child in Children.Reverse().ToArray()) child.DestroyNow();
        foreach (var component in Components.ToArray()) component.DestroyNow();
        Detach();
        Parent = null;
    }

    void Detach()
    {
        // Nodes are mostly attached right after they are made, so the search starts at the end.
        var siblings = Parent?.children ?? App.World.Roots;
        siblings.RemoveAt(siblings.LastIndexOf(this));
        Parent?.OnChildrenChanged();
    }

    void RefreshActivity()
    {
        var now = active && !IsDestroyed && (Parent?.IsActive ?? true);
        if (now == IsActive) return;
        SpreadActivity(now);
        NotifyComponents();
    }

    // The flags of the whole tree are right before any callback runs, so a callback may start routines on children.
    void SpreadActivity(bool now)
    {
        IsActive = now;
        for (var i = 0; i < Children.Count; i++)
            if (Children[i].active) Children[i].SpreadActivity(now);
    }

    void NotifyComponents()
    {
        for (var i = 0; i < Components.Count; i++) Components[i].RefreshRunning();
        for (var i = 0; i < Children.Count; i++)
            if (Children[i].active) Children[i].NotifyComponents();
    }
}
