namespace Battle;

/// <summary>A star that hangs for a moment and then darts across the screen into the loser's panel.</summary>
public sealed class StarAttackMissile(Widget Bullet, Widget Hit) : Widget
{
    const float WholeWay = 4, Arrival = 3.4f;

    Widget from = null!;
    VantorUI targetUI = null!;
    Vector2 scatter;
    float progress, elapsed;

    public void ShootTarget(Widget startPoint, VantorUI target)
    {
        (from, targetUI) = (startPoint, target);
        scatter = new(Rng.Range(-5, 5), Rng.Range(-30, 30));
        (Bullet.Active, Hit.Active) = (true, false);
        Sfx.Load("Hit_default");
        targetUI.Run(Moving());
    }

    // While it hangs it drops out of the panel, so that it is seen against the sky.
    protected override void BeforeDraw(Painter painter)
    {
        var start = from.CanvasPosition - new Vector2(0, (110 + scatter.Y * 1.5f) * Ease.Out(Math.Min(elapsed, 1)));
        painter.Transform(Matrix3x2.CreateTranslation(Vector2.Lerp(start, targetUI.HPValue.CanvasPosition + scatter, progress / WholeWay)));
    }

    IEnumerator Moving()
    {
        while (progress < Arrival)
        {
            yield return null;
            elapsed += Time.Delta;
            progress = Math.Min(elapsed * (progress + Time.Delta), WholeWay);
        }
        yield return Wait.Seconds(0.1f);
        (Bullet.Active, Hit.Active) = (false, true);
        Sfx.Play("Hit_default");
        targetUI.DamageAni();
        targetUI.HitAniamtionUI.PlayAniamtion();
        yield return Wait.Seconds(3);
        Destroy();
    }
}
