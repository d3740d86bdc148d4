namespace Data.Battle;

/// <summary>The live stats of a unit, or of a card that will become one.</summary>
public sealed class Battler
{
    public Battler(BattlerController? owner, string key, int star, int level, BattlerBuffData buffData)
    {
        (battlerController, Star, Level, BuffData) = (owner, star, level, buffData);
        BasicData = new BattlerBasicData(key);
        BasicAttackData = new AttackForm(0, normalAttack: true, BasicData.AttackAnimationName, BasicData.SkillMovingType);
        BuffApply();
        Hp = MaxHp;
    }

    public BattlerBasicData BasicData { get; }
    public BattlerController? battlerController => field.Alive();
    public int Star { get; private set; }
    public int Level { get; private set; }
    public BattlerBuffData BuffData { get; private set; }
    public int MaxHp { get; private set; }
    public int Hp { get; private set; }
    public int Shield { get; private set; }

    /// <summary>Seconds of game time for which the unit is still frozen.</summary>
    public float CountFreeze { get; private set; }
    public AttackForm BasicAttackData { get; }
    public int AtkSpeed { get; private set; }

    /// <summary>Seconds of fight time between two attacks.</summary>
    public float SpeedTime => 60f / AtkSpeed;

    /// <summary>The game's one stat formula. It never raises <see cref="Hp"/>.</summary>
    public void BuffApply()
    {
        var scale = Level * 0.1f + Star;
        MaxHp = Math.Max(1, (int)(BuffData.Mult_MaxHp * BasicData.Hp * scale + BuffData.Add_MaxHp));
        Hp = Math.Min(Hp, MaxHp);
        BasicAttackData.SetDamage(Math.Max(0, (int)(scale * (BuffData.Mult_Atk * BasicData.Atk) + BuffData.Add_Atk)));
        AtkSpeed = Math.Max(1, (int)(BuffData.Mult_AtkSpeed * BasicData.AtkSpeed + BuffData.Add_AtkSpeed));
        battlerController?.OnStatsChanged(this);
    }

    public void SetBuffData(BattlerBuffData buffData)
    {
        BuffData = buffData;
        BuffApply();
    }

    /// <summary>The attack period; a longer one is slower.</summary>
    public float GetSpeed() => SpeedTime;

    public void SetStar(int value) => Star = value;

    public void SetLevel(int value) => Level = value;

    public void SetHp(int value) => Hp = value;

    public void SetShield(int value) => Shield = value;

    public void Heal(int amount)
    {
        Hp = (int)Math.Min((long)Hp + amount, MaxHp);
        battlerController?.PlayEffect(ParticleAni.Heal);
    }

    public void AddShield(int amount)
    {
        Shield += amount;
        battlerController?.SendBattlerBuffUIAnimation("Shield", $"{amount}");
    }

    public void AddShield(float ratio)
    {
        Shield += (int)(MaxHp * ratio);
        battlerController?.SendBattlerBuffUIAnimation("Shield", $"{MaxHp * ratio:0.##}");
    }

    /// <summary>Takes an attack off the shield, then off the hit points, and reports the abilities that it carried.</summary>
    public void DamageApply(AttackForm attack)
    {
        var dealt = attack.Damage;
        if (dealt < Hp + Shield)
        {
            Hp -= Math.Max(0, dealt - Shield);
            Shield = Math.Max(0, Shield - dealt);
            Flinch(dealt);
        }
        else
        {
            (dealt, Hp) = (Hp, 0);
        }

        if (battlerController is not { } unit) return;
        foreach (var ability in attack.Abilitys)
            PlayerManager.Send("UpdateBattlerData", (ability with { Damage = dealt, HitId = unit.UniqueNumber }).ToArguments());
    }

    /// <summary>Damage that passes the shield.</summary>
    public void DamageApply(int damage)
    {
        if (damage < Hp) Flinch(damage);
        Hp = Math.Max(0, Hp - damage);
    }

    /// <summary>How much of a step of fight time counts for this unit: half while it is frozen.</summary>
    public float CountSpeed(float step)
    {
        if (CountFreeze <= 0) return step;
        Thaw(Time.Delta);
        return step * 0.5f;
    }

    public void SetFreezeCount(float seconds) => CountFreeze += seconds;

    public void Thaw(float seconds) => CountFreeze = Math.Max(0, CountFreeze - seconds);

    /// <summary>Back to full health and to the tile on which the unit began the fight.</summary>
    public void ResetData(BattlerDeckData saved)
    {
        (Shield, CountFreeze, Hp) = (0, 0, MaxHp);
        battlerController?.SetTile_RPC(saved.TileName);
        battlerController?.RedrawBar();
    }

    void Flinch(int damage) => battlerController?.PlayEffect(damage > 0 ? ParticleAni.Damage : ParticleAni.Guard);
}
