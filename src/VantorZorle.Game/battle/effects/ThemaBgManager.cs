namespace Battle;

/// <summary>Puts a Vantor's island and sky around the field.</summary>
public sealed class ThemaBgManager : Component
{
    public void SetThema(string keyCode)
    {
        Node.DestroyChildren();
        FieldScenery.Build(keyCode).SetParent(Node);
    }
}
