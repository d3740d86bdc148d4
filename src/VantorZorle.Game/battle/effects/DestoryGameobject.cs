namespace Battle;

/// <summary>Lets an animation's events hide or destroy the node that it plays on.</summary>
public sealed class DestoryGameobject : Component
{
    public void SetActive(bool set) => Node.Active = set;

    public void Destroy() => Node.Destroy();
}
