/*
 * Keeps an app's nodes, components, routines and tweens, and runs one frame over them. Register
 * files a component under its class and base classes, and under a per-frame list for each callback
 * it overrides, so RunFrame visits only components with something to do. Unregister merely notes
 * the lists involved; FinishDestroys empties the doomed queues and purges those lists at the end
 * of RunFrame and DestroyRoots, so unregistering does not shift a list that is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace VantorZorle.Engine;

/// <summary>An app's nodes, components and routines, and the order in which a frame runs them.</summary>
sealed class World
{
    /// <summary>
    /// The answer depends on the type alone, so all worlds share it, and they may ask from
    /// different threads.
    /// </summary>
    static readonly ConcurrentDictionary<Type, (bool Update, bool Animate, bool Late)> Overrides = new();

    readonly Dictionary<Type, List<Component>> byType = [];
    /// <summary>
    /// Lists compare by reference, so one that lost several components is still purged only once.
    /// </summary>
    readonly HashSet<List<Component>> holdingDestroyed = [];
    readonly List<Component> updating = [], animating = [], lateUpdating = [];

    public List<Node> Roots { get; } = [];
    public List<Routine> Routines { get; } = [];
    public List<Tween> Tweens { get; } = [];
    public Queue<Component> Starting { get; } = [];
    public Queue<Node> Doomed { get; } = [];
    public Queue<Component> DoomedComponents { get; } = [];

    /// <summary>The components of a type or its subclasses, oldest first. May still hold some that were just destroyed.</summary>
    public List<Component> OfType(Type type)
    {
        // A type not seen before gets an empty list that is kept, so a caller holding it sees
        // components registered later.
        if (!byType.TryGetValue(type, out var list)) byType[type] = list = [];
        return list;
    }

    public void Register(Component component)
    {
        foreach (var list in ListsOf(component)) list.Add(component);
    }

    public void Unregister(Component component) => holdingDestroyed.UnionWith(ListsOf(component));

    public void RunFrame()
    {
        StartNewcomers();
        Each(updating, static component => component.Update());
        // The count is taken first, so a routine added during the loop waits for the next frame.
        // Finished ones are removed afterwards, when no index can shift.
        for (int i = 0, count = Routines.Count; i < count; i++) Routines[i].Resume();
        Routines.RemoveAll(static routine => routine.IsDone);
        for (int i = 0, count = Tweens.Count; i < count; i++) Log.Guard(Tweens[i], static tween => tween.Advance());
        Tweens.RemoveAll(static tween => tween.IsDone);
        // Components queued during the updates, routines or tweens start here, so they join
        // Animate and LateUpdate in this frame and get their first Update in the next.
        StartNewcomers();
        Each(animating, static component => component.Animate());
        Each(lateUpdating, static component => component.LateUpdate());
        FinishDestroys();
    }

    public void Broadcast(Action<Component> message) => Each(OfType(typeof(Component)), message);

    public void DestroyRoots(bool includingKept)
    {
        // The walk is over a copy, so roots may leave the list meanwhile, and it runs from the
        // last root to the first.
        foreach (var root in Roots.ToArray().Reverse())
            if (includingKept || !root.IsKept) root.DestroyNow();
        FinishDestroys();
    }

    static void Each(List<Component> components, Action<Component> callback)
    {
        // Components added by a callback lie beyond the count and wait for the next pass; one that
        // stops running midway is skipped.
        for (int i = 0, count = components.Count; i < count; i++)
            if (components[i] is { IsRunning: true, HasStarted: true } component) Log.Guard(component, callback);
    }

    void StartNewcomers()
    {
        while (Starting.TryDequeue(out var component))
        {
            if (!component.IsRunning || component.HasStarted) continue;
            // Set before the call, so a component that is queued twice, or whose Start fails, is
            // not started again.
            component.HasStarted = true;
            Log.Guard(component, static starting => starting.Start());
        }
    }

    void FinishDestroys()
    {
        while (DoomedComponents.TryDequeue(out var component)) component.DestroyNow();
        while (Doomed.TryDequeue(out var node)) node.DestroyNow();
        // Follows both queues, so that lists noted while they empty are purged too.
        foreach (var list in holdingDestroyed) list.RemoveAll(static component => component.IsDestroyed);
        holdingDestroyed.Clear();
    }

    IEnumerable<List<Component>> ListsOf(Component component)
    {
        // Climbs to the class below object, which is why OfType finds subclasses and Broadcast can
        // use the list of Component itself.
        for (var type = component.GetType(); type != typeof(object); type = type.BaseType!) yield return OfType(type);

        // Most components have no per-frame callback, and a frame should not have to visit them.
        var overrides = Overrides.GetOrAdd(component.GetType(), static type =>
            (Declares(type, nameof(Component.Update)), Declares(type, nameof(Component.Animate)),
             Declares(type, nameof(Component.LateUpdate))));
        if (overrides.Update) yield return updating;
        if (overrides.Animate) yield return animating;
        if (overrides.Late) yield return lateUpdating;
    }

    /// <summary>
    /// Reflection returns the most derived version, so a declaring type other than Component means
    /// that some subclass overrides the callback.
    /// </summary>
    static bool Declares(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [])!
            .DeclaringType != typeof(Component);
}
