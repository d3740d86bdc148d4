namespace VantorZorle.Engine;

public sealed partial class App
{
    readonly Dictionary<Type, object> states = [];
    readonly Dictionary<Type, object> services = [];

    /// <summary>The current app's one <typeparamref name="T"/>, made on first use. This is where "static" values live.</summary>
    public static T State<T>() where T : class, new() => Current.StateOf<T>();

    /// <summary>What the host provided to the current app as <typeparamref name="T"/>.</summary>
    public static T Service<T>() where T : class =>
        OptionalService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided.");

    public static T? OptionalService<T>() where T : class => Current.services.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Forgets the current app's <typeparamref name="T"/>, so that the next use makes a fresh one.</summary>
    public static void ResetState<T>() where T : class, new() => Current.states.Remove(typeof(T));

    public T StateOf<T>() where T : class, new()
    {
        if (!states.TryGetValue(typeof(T), out var state)) states[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>Registers a service. Its provider stays in charge of disposing it.</summary>
    public App Provide<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        return this;
    }
}
