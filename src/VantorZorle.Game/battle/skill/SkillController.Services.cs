namespace Battle.Skill;

// What skills are made of. Each service reaches the client that has to carry it out, and shows on both.
public partial class SkillController
{
    MissilePool? bullets;

    /// <summary>A copy of the unit's own side, itself included.</summary>
    protected BattlerController[] Allies => battleManager.GetBattlers(ME.BeTeam);
    protected BattlerController[] Enemies => battleManager.GetBattlers(!ME.BeTeam);
    protected IEnumerable<BattlerController> Neighbours => ME.Tile.NearTile.Select(tile => tile.Battler).OfType<BattlerController>();

    public void AddShield(int value)
    {
        if (ME.View.IsMine) ME.Data.AddShield(value);
        else ME.View.Call("AddShield", CallTarget.Others, "int", value);
        ME.RedrawBar();
    }

    /// <param name="ratio">A share of the unit's maximum hit points.</param>
    public void AddShield(float ratio)
    {
        if (ME.View.IsMine) ME.Data.AddShield(ratio);
        else ME.View.Call("AddShield", CallTarget.Others, "float", ratio);
        ME.RedrawBar();
    }

    /// <summary>What the unit's chances are drawn from: its seat's, or the fight's while one is run here.</summary>
    protected Random Chance => battleManager.ChanceFor(ME.BeTeam);

    protected BattlerController? AnyOf(IEnumerable<BattlerController> units) => BattleManager.AnyOf([.. units], Chance);

    /// <summary>Picks a random enemy and acts on it: in a fight of those that stand, else as <see cref="BattleManager.PickUnit"/> does.</summary>
    protected void PickEnemy(Action<PickedUnit> act)
    {
        if (!battleManager.DrawsForFight) battleManager.PickUnit(!ME.BeTeam, Chance, act);
        else if (AnyOf(Enemies) is { } enemy) act(new(enemy.UniqueNumber, enemy.KeyCode));
    }

    protected static void Glow(BattlerController unit) => unit.SendEffect(ParticleAni.Skill_Positive);

    /// <summary>Changes a buff for the rest of the match, with its pop-up.</summary>
    protected internal static void Buff(BattlerController? unit, BuffStat stat, float amount = 1)
    {
        if (!SkillGrants.IsGrant(stat, amount)) Log.Error($"{stat} {amount} is not among the skill grants, so the other client refuses it.");
        if (unit is not { IsRemoved: false }) return;
        var (key, text) = stat switch
        {
            BuffStat.Add_MaxHp => ("HP", $"{amount:+0;-0}"),
            BuffStat.Add_Atk => ("ATK", $"{amount:+0;-0}"),
            BuffStat.Add_AtkSpeed => ("AtkSpd", $"{amount:+0;-0}"),
            BuffStat.Mult_MaxHp => ("HP", $"{amount:+0%;-0%}"),
            BuffStat.Mult_Atk => ("ATK", $"{amount:+0%;-0%}"),
            BuffStat.Mult_AtkSpeed => ("AtkSpd", $"{amount:+0%;-0%}"),
            _ => ("Taunt", "Taunt"),
        };
        unit.ChangeBuff(stat, amount);
        unit.SendBattlerBuffUIAnimation(key, text, curse: amount < 0);
    }

    /// <summary>Changes a buff until the next arrange phase, whether the unit lives to see it or is restored.</summary>
    protected void BuffForThisFight(BattlerController unit, BuffStat stat, float amount)
    {
        var (match, id) = (battleManager, unit.UniqueNumber);
        Buff(unit, stat, amount);
        match.SaveBattleEvent.ReadyTurnStart_List.Add(() => match.FindBattler(id)?.ChangeBuff(stat, -amount));
    }

    protected bool IsAlly(BattlerController unit) => unit.BeTeam == ME.BeTeam;

    /// <summary>Gives gold to the unit's player, or takes it.</summary>
    protected void AddMoney(int value)
    {
        battleManager.PayOwnerOf(ME, value);
        ME.SendBattlerBuffUIAnimation("Gold", $"{value:+0;-0}", curse: value < 0);
    }

    protected void GiveCard(string key, int? star = null) => battleManager.GiveCard(ME, key, star);

    /// <summary>Takes gold from the unit's player without a pop-up, even gold that they do not have.</summary>
    protected void TakeMoney(int value) => battleManager.PayOwnerOf(ME, -value);

    /// <summary>Gives the unit's player a card of their deck; with "Skill_Merge", only one of a kind with a merge skill.</summary>
    protected void GetRandomCard(string Filter = "", int? star = null)
    {
        var kinds = Array.FindAll(
            battleManager.DeckOf(ME), key => Filter != "Skill_Merge" || new BattlerBasicData(key).SkillType == "Merge");
        if (kinds.Length > 0) GiveCard(battleManager.Chance.Seat(ME.Seat).Pick(kinds), star);
    }

    /// <param name="ListArea">0 for the unit's own side, 1 for the other, more for both.</param>
    protected BattlerController[] SortBattler(string SortKey, int ListArea, bool BigSort) =>
        battleManager.SortBattler(SortKey, ListArea, BigSort, ME.BeTeam);

    protected BattlerController SturdiestAlly() => SortBattler("HP", 0, BigSort: true)[0];

    /// <summary>Creates an ally of the unit's star, on a tile or else on any free one.</summary>
    protected BattlerController? Spawn(string key, HexFieldTile? tile = null, int? level = null) =>
        battleManager.NewBattler(key, ME.BeTeam, ME.Data.Star, level ?? ME.Data.Level, SetTile: tile);

    protected void AddAbility(string kind, object value) =>
        ME.Data.BasicAttackData.Add_Ability(new Ability(ME.Data.BasicAttackData.Damage, ME.UniqueNumber, "", kind, value));

    /// <summary>Makes missiles ahead, on the client that will fire them.</summary>
    protected void ReloadAttackMissiles(int count, AttackForm attack, bool returning = false)
    {
        if (!battleManager.RunsFights) return;
        Run((bullets ??= new(Node)).SlowMakeAttackMissiles(count, () => makeMissileParameters(null, attack, returning)));
    }

    /// <param name="returning">True for a missile that stays in the pool, false for one that is destroyed after its flight.</param>
    protected void ShootAttack(BattlerController? TargetBattler, AttackForm attack, bool returning = false)
    {
        if (TargetBattler is null) return;
        var missile = (bullets ??= new(Node)).UseAbleMissile(keep: returning);
        missile.SetUp(makeMissileParameters(TargetBattler, attack, returning));
        missile.ShootTarget(Node, TargetBattler.Node);
    }

    protected static AttackForm Flame(int damage) => new(damage, normalAttack: false, "DeathFire", AttackType.Curve);

    protected AttackForm FreezeBall(float seconds) =>
        new(0, normalAttack: false, "FreezeBall", AttackType.Curve) { Abilitys = { new(0, ME.UniqueNumber, "", Ability.Freeze, seconds) } };

    // A unit that is restored or merged already has the mark, and only shows it again.
    void Taunt()
    {
        if (ME.Data.BuffData.Taunt) ME.SendBattlerBuffUIAnimation("Taunt", "Taunt");
        else Buff(ME, BuffStat.Taunt);
    }

    MissileSetUp makeMissileParameters(BattlerController? target, AttackForm attack, bool returning) =>
        new(ME.BeTeam, target?.UniqueNumber ?? "", returning ? ME.UniqueNumber : "", attack);
}
