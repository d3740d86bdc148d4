namespace VantorZorle.Engine;

/// <summary>A piece of behaviour on a <see cref="Engine.Node"/>.</summary>
public abstract class Component
{
    List<Routine>? routines;
    bool created;

    public Node Node { get; private set; } = null!;

    /// <summary>Off, the component gets no updates, but its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (created) RefreshRunning();
        }
    } = true;

    /// <summary>True while the component is enabled and its node is active.</summary>
    public bool IsRunning { get; private set; }
    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>
    /// Starts a routine and runs its first step at once. It may yield null (one frame), a <see cref="Wait"/>, another iterator
    /// or a running <see cref="Routine"/>. It ends when the node is switched off or destroyed, and never starts on such a node.
    /// </summary>
    public Routine Run(IEnumerator steps)
    {
        var routine = new Routine(steps, Node.App.Clock);
        if (!Node.IsActive || IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        (routines ??= []).RemoveAll(static other => other.IsDone);
        routines.Add(routine);
        Node.App.World.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>Runs an action after some game time, as a routine of this component.</summary>
    public Routine After(float seconds, Action action)
    {
        return Run(Delayed());

        IEnumerator Delayed()
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    public void StopRoutines()
    {
        routines?.ForEach(static routine => routine.Stop());
        routines?.Clear();
    }

    /// <summary>Takes this component, but not its node, away at the end of the frame.</summary>
    public void Remove() => Node.App.World.DoomedComponents.Enqueue(this);

    /// <summary>Runs when the component is added, even to a node that is switched off.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first update.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected internal virtual void OnPause(bool paused) { }

    protected internal virtual void OnQuit() { }

    /// <summary>The step of engine animations, between the routines and the late updates.</summary>
    internal virtual void Animate() { }

    internal void Attach(Node node)
    {
        Node = node;
        node.App.World.Register(this);
        Log.Guard(this, static component => component.OnCreate());
        created = true;
        RefreshRunning();
    }

    internal void RefreshRunning()
    {
        if (!Node.IsActive || IsDestroyed) StopRoutines();
        var now = created && Enabled && Node.IsActive && !IsDestroyed;
        if (now == IsRunning) return;
        IsRunning = now;
        if (now && !HasStarted) Node.App.World.Starting.Enqueue(this);
        Log.Guard(this, now ? static component => component.OnEnable() : static component => component.OnDisable());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshRunning();
        Log.Guard(this, static component => component.OnDestroy());
        Node.Remove(this);
        Node.App.World.Unregister(this);
    }
}
