namespace Battle;

// What a unit asks of the screen.
public sealed partial class BattlerController
{
    /// <summary>The unit's bar; none once it has left, or when the pool ran out.</summary>
    public HPbar? HPbar { get; set; }

    BattlerLook Look => field ??= Node.Add<BattlerLook>();
    BattlerEffectAnimationController EffectController => field ??= Node.Add<BattlerEffectAnimationController>();

    /// <summary>Plays an effect on this client only.</summary>
    public void PlayEffect(ParticleAni effect) => EffectController.PlayAnimation(effect);

    public void RedrawBar() => HPbar?.UpdateBar();

    public void UseSkillBar(int cells) => HPbar?.UseSkillBar(cells);

    /// <summary>A record that a reload has replaced is no longer shown, although the snapshot may keep it.</summary>
    public void OnStatsChanged(Battler stats)
    {
        if (stats == Data) ShowStats();
    }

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
        EffectController.SetBuff(0, buffs.RaisesAttack());
        EffectController.SetBuff(1, buffs.RaisesHp());
        EffectController.SetCurse(buffs.LowersAnything());
        EffectController.SetTaunt(buffs.Taunt);
        Look.ShowStar(Data.Star);
        HPbar?.ResetData(this);
    }

    void ShowAnimation()
    {
        if (AniState == AttackAnimation) Look.Attack(WindUpShare * Data.SpeedTime / BattleManager.FightTimeRate);
        if (AniState == DeathAnimation) Look.Die();
    }

    void ShowPopUp(PopUp popUp)
    {
        if (popUp.IsCurse) HPbar?.PlayDebuff(popUp.Key, popUp.Text);
        else HPbar?.PlayBuff(popUp.Key, popUp.Text);
    }
}
