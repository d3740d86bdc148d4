/*
 * Draws one star, small or big, and pops it for 0.3 seconds after its size changes; Draw works out
 * the pop from the time that TransStar notes.
 */
namespace Battle.UI;

/// <summary>One slot of a panel's star total.</summary>
/// <param name="target">The panel that its missile flies to.</param>
public sealed class MemberStarUI(Func<VantorUI> target) : Widget
{
    const float SmallSize = 30, BigSize = 40, PopSeconds = 0.3f;

    double changedAt;

    public bool IsBig { get; private set; }

    public void TransStar(bool beBigstar)
    {
        // Only a real change restarts the pop, so setting the same size again leaves it alone.
        if (IsBig != beBigstar) changedAt = App.Clock.Now;
        IsBig = beBigstar;
    }

    /// <summary>
    /// The panel is asked for at each shot, not when the slot is built.
    /// </summary>
    public void ShootStar() => StarMissileView.Build(Outwards().Last()).ShootTarget(this, target());

    protected override void Draw(Painter painter, Area area)
    {
        painter.Transform(Matrix3x2.CreateScale(1 + 0.6f * Ease.Arc((float)Math.Min((App.Clock.Now - changedAt) / PopSeconds, 1))));
        painter.Draw(
            Resources.Load<Sprite>(IsBig ? "Texture/Icon/BigStar" : "Texture/Icon/Star")!,
            area with { Size = new(IsBig ? BigSize : SmallSize) });
    }
}
