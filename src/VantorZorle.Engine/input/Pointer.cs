namespace VantorZorle.Engine;

/// <summary>The current app's primary pointer, in canvas units.</summary>
public static class Pointer
{
    public static Vector2 Position => App.Current.Input.Position;

    /// <summary>It went down in this frame, wherever it is.</summary>
    public static bool Pressed => App.Current.Input.Pressed;
    public static bool Held => App.Current.Input.Held;
    public static bool Released => App.Current.Input.Released;
}

/// <summary>The current app's keyboard.</summary>
public static class Keys
{
    public static bool Held(Key key) => App.Current.Input.IsHeld(key);

    public static bool Pressed(Key key) => App.Current.Input.KeyPressed == key;
}
