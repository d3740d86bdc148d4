namespace Battle;

/// <summary>Lets a unit follow the pointer.</summary>
public sealed class BattlerTuchController(BattlerController unit) : Component
{
    const float HeldDepth = 50;

    /// <summary>Null once the unit has left the match.</summary>
    public BattlerController? BattlerController => unit.Alive();
    public bool BeFollow { get; private set; }

    public void StartFollowMouse(Camera camera)
    {
        BeFollow = true;
        Run(FollowMouse(camera));
    }

    /// <summary>Puts the unit back on its tile.</summary>
    public void StopFollow()
    {
        BeFollow = false;
        StopRoutines();
        if (unit.Tile is { } tile) Node.Position = tile.Node.Position;
    }

    IEnumerator FollowMouse(Camera camera)
    {
        while (true)
        {
            Node.Position = camera.CanvasToWorld(Pointer.Position, HeldDepth);
            yield return null;
        }
    }
}
