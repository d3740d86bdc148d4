namespace Battle;

/// <summary>A seat's giant beside the field: it punches the other after a won fight and deals the final blow.</summary>
public sealed class VantorController : Component
{
    const int Punches = 6;
    const int HeavyDamage = 10;
    static readonly Shake FinalShake = new(7, 12, 0.5f, 3.5f, PositionInfluence: 3);

    public required VantorAnimator Ani { get; init; }
    public required Node DamagedParticle { get; init; }
    public required Node FinishAttackEffect { get; init; }

    public VantorController Enemy { get; private set; } = null!;

    /// <summary>The panel that this piece reports to.</summary>
    public VantorUI UI { get; private set; } = null!;

    /// <summary>The damage of this piece's last punch.</summary>
    public int AttackDamageValue { get; private set; }

    public void SetData(VantorController enemy, VantorUI ui)
    {
        (Enemy, UI) = (enemy, ui);
        Sfx.Load("Punch_Stone");
        Sfx.Load("Cheer");
    }

    public void SetStar(int star) => UI.UpdateStarUI(star);

    /// <summary>Plays one of six punches, to which the other piece has one of three reactions.</summary>
    public void Punch(int attackDamage)
    {
        AttackDamageValue = attackDamage;
        Ani.RandomValue = Rng.Range(0, Punches);
        Enemy.Ani.RandomValue = Ani.RandomValue / 2;
        Scene.Find<CameraKeyControll>()?.FramePunch(Enemy.Node);
        Ani.Punch(Enemy.Node.Position, landed: () =>
        {
            Hit();
            Enemy.DamagedEffect();
        });
    }

    /// <summary>The moment this piece's punch lands.</summary>
    public void Hit()
    {
        Enemy.Ani.Trigger("Hit");
        ShootStars();
    }

    /// <summary>The moment this piece is struck.</summary>
    public void DamagedEffect()
    {
        DamagedParticle.Restart();
        Sfx.Play("Punch_Stone");
        Sfx.Play("Cheer");
        var shakes = Scene.Require<ShakeContoller>();
        if (Enemy.AttackDamageValue < HeavyDamage) shakes.LittleLong();
        else shakes.BigLong();
    }

    public void FinalHit()
    {
        ShootStars();
        var finale = Scene.Require<FinishAnimationManager>();
        finale.Shaker.ShakeOnce(FinalShake);
        finale.timeSlip();
    }

    public void FinalHit_NoSlowMotion() => ShootStars();

    public void PlayFinishAttackEffect() => FinishAttackEffect.Restart();

    public void PlayFinishAttackEffectClose() => FinishAttackEffect.Active = false;

    void ShootStars()
    {
        UI.HitAniamtionUI.initValue();
        Enemy.UI.HitAniamtionUI.initValue();
        UI.StarControll.ShootStar();
    }
}
