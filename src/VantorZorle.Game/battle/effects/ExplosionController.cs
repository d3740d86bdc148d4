namespace Battle;

/// <summary>Tidies an explosion away once it has played where it happened.</summary>
public sealed class ExplosionController : Component
{
    /// <summary>Returns the explosion to its projectile, or destroys it if that is gone.</summary>
    public void ExplosionCount(Node parents) => After(2, () =>
    {
        if (parents.IsDestroyed)
        {
            After(1, Node.Destroy);
            return;
        }
        Node.Active = false;
        Node.SetParent(parents);
        Node.LocalPosition = Vector3.Zero;
    });

    public void ExplosionDestroy() => After(3, Node.Destroy);
}
