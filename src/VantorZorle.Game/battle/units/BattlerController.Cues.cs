namespace Battle;

// What a unit asks of the screen.
public sealed partial class BattlerController
{
    /// <summary>The unit's bar; none once it has left, or when the pool ran out.</summary>
    public HPbar? HPbar { get; set; }

    BattlerLook Look => field ??= Node.Add<BattlerLook>();
    BattlerEffectAnimationController EffectController => field ??= Node.Add<BattlerEffectAnimationController>();

    void LoadModel(string key)
    {
        Look.Wear(Resources.Create("Prefabs/Character/" + key), ModelTransform, Theme.Seats[Seat]);
        Node.Add(new BattlerTuchController(this));
    }

    void AttachBar() => Scene.Find<HPBarManager>()?.NewHpBar(this);

    void ReleaseBar()
    {
        HPbar?.OffObject();
        Look.Leave();
        EffectController.ClearMarkers();
    }

    void ShowStats()
    {
        var buffs = Data.BuffData;
        EffectController.SetBuff(0, buffs.Add_Atk > 0 || buffs.Add_AtkSpeed > 0 || buffs.Mult_Atk > 1 || buffs.Mult_AtkSpeed > 1);
        EffectController.SetBuff(1, buffs.Add_MaxHp > 0 || buffs.Mult_MaxHp > 1);
        EffectController.SetCurse(
            buffs.Add_MaxHp < 0 || buffs.Add_Atk < 0 || buffs.Add_AtkSpeed < 0
            || buffs.Mult_MaxHp < 1 || buffs.Mult_Atk < 1 || buffs.Mult_AtkSpeed < 1);
        EffectController.SetTaunt(buffs.Taunt);
        Look.ShowStar(Data.Star);
        HPbar?.ResetData(this);
    }

    void ShowHitPoints() => HPbar?.UpdateBar();

    void ShowSkillBar(int cells) => HPbar?.UseSkillBar(cells);

    void ShowSkillGauge() => HPbar?.SetSkillGauge(SkillGauge);

    void ShowAnimation()
    {
        if (AniState == AttackAnimation) Look.Attack(WindUpShare * Data.SpeedTime / BattleManager.FightTimeRate);
        if (AniState == DeathAnimation) Look.Die();
    }

    void ShowEffect(ParticleAni effect) => EffectController.PlayAnimation(effect);

    void ShowPopUp(PopUp popUp)
    {
        if (popUp.IsCurse) HPbar?.PlayDebuff(popUp.Key, popUp.Text);
        else HPbar?.PlayBuff(popUp.Key, popUp.Text);
    }

    void ShowFreeze() => Look.Frozen = LooksFrozen;
}
