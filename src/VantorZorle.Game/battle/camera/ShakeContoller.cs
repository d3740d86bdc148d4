/*
 * Passes fixed shakes to the shaker, each lasting its fade in plus fade out: Merge takes 0.32
 * seconds.
 */
namespace Battle;

/// <summary>The match camera's prepared shakes.</summary>
public sealed class ShakeContoller(CameraShaker shaker) : Component
{
    public void LittleLong() => shaker.ShakeOnce(new(8, 10, 0.02f, 0.9f));

    public void BigLong() => shaker.ShakeOnce(new(16, 11, 0.02f, 1.4f));

    public void Merge() => shaker.ShakeOnce(new(3, 12, 0.02f, 0.3f));
}
