namespace VantorZorle.Engine;

/// <summary>Reads a reference to something destroyed as empty: <c>public Unit? Target { get => field.Alive(); set; }</c></summary>
public static class Liveness
{
    public static T? Alive<T>(this T? component) where T : Component => component is { IsDestroyed: false } ? component : null;

    public static Node? Alive(this Node? node) => node is { IsDestroyed: false } ? node : null;
}
