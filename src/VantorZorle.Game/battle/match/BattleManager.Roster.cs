namespace Battle;

public partial class BattleManager
{
    BattlerController? _NewBattler;

    /// <summary>The living units of seat 0.</summary>
    public List<BattlerController> Team { get; } = [];

    /// <summary>The living units of seat 1.</summary>
    public List<BattlerController> Enemy { get; } = [];

    public List<BattlerController> LocalSide => SideOf(TeamNumber == 0);

    public static BattlerController? AnyOf(List<BattlerController> units, Random chance) => units.Count > 0 ? chance.Pick(units) : null;

    /// <summary>The list itself; <see cref="GetBattlers"/> gives a copy that can be walked while units come and go.</summary>
    public List<BattlerController> SideOf(bool beTeam) => beTeam ? Team : Enemy;

    public BattlerController[] GetBattlers(bool BeTeam) => [.. SideOf(BeTeam)];

    public BattlerController[] AllBattlers() => [.. Team, .. Enemy];

    public BattlerController? FindBattler(string UniqueNumber)
    {
        foreach (var unit in Team)
            if (unit.IsYou(UniqueNumber)) return unit;
        foreach (var unit in Enemy)
            if (unit.IsYou(UniqueNumber)) return unit;
        return null;
    }

    public BattlerController? RandomBattler(bool beTeam) => AnyOf(SideOf(beTeam), ChanceFor(beTeam));

    /// <summary>Any other unit of the same side.</summary>
    public BattlerController? RandomBattler(BattlerController ExceptBattler) =>
        AnyOf(SideOf(ExceptBattler.BeTeam).FindAll(unit => unit != ExceptBattler), ChanceFor(ExceptBattler.BeTeam));

    /// <param name="ListArea">0 for the side given, 1 for the other side, more for both.</param>
    /// <param name="SortKey">"HP" sorts by maximum hit points; any other key leaves the order.</param>
    public BattlerController[] SortBattler(string SortKey, int ListArea, bool BigSort, bool beTeam)
    {
        var units = ListArea > 1 ? AllBattlers() : GetBattlers(beTeam == (ListArea == 0));
        return SortKey == "HP" ? [.. units.OrderBy(unit => BigSort ? -unit.Data.MaxHp : unit.Data.MaxHp)] : units;
    }

    /// <summary>The stars of a side's units, which is what a won fight costs the other Vantor.</summary>
    public int GetCastleDamage(bool team) => SideOf(team).Sum(unit => unit.Data.Star);

    /// <summary>The unit that was created last, once.</summary>
    public BattlerController? Get_NewBattler()
    {
        (var unit, _NewBattler) = (_NewBattler, null);
        return unit;
    }

    /// <summary>Creates a unit on a tile or, if none is given or a living unit holds it, on a random free tile of its side.</summary>
    /// <param name="UniqName">The unit's id; empty to draw one.</param>
    /// <returns>The unit, or null when there is no room for it.</returns>
    public BattlerController? NewBattler(
        string KeyCode, bool beTeam, int star, int level,
        BattlerBuffData? buffData = null, string UniqName = "", HexFieldTile? SetTile = null)
    {
        var tile = SetTile is { Battler: null or { state: BattlerController.State.die } }
            ? SetTile
            : fieldManager.GetRandomTile(FieldManager.HalfOf(beTeam), ChanceFor(beTeam));
        if (tile is null) return null;
        var unit = _NewBattler = Place(KeyCode, star, level, buffData ?? new BattlerBuffData(), beTeam, UniqName, tile);
        unit.LoadData(KeyCode, star, level, unit.Data.BuffData);
        return unit;
    }

    /// <summary>Brings back a unit of the snapshot.</summary>
    public BattlerController NewBattler(BattlerDeckData _Data)
    {
        var (stats, tile) = (_Data.Data, fieldManager.GetFindTile(_Data.TileName)!);
        return Place(stats.BasicData.KeyCode, stats.Star, stats.Level, stats.BuffData, _Data.BeTeam, _Data.UniqueNumber, tile);
    }

    /// <summary>Plays a card: creates its unit and runs the summon hooks. False when no tile is free.</summary>
    public bool Summon(string key, bool beTeam, int star, int level)
    {
        if (NewBattler(key, beTeam, star, level) is not { } unit) return false;
        unit.Skill.Apply_Summon();
        DetectSkills(beTeam, "Summon", unit);
        return true;
    }

    public virtual void AddTeam(bool beTeam, BattlerController battler)
    {
        SeeStar(battler.Data.Star);
        SideOf(beTeam).Add(battler);
        ShowStarTotal(beTeam);
        if (boardIsFixed) (battler.Seat == TeamNumber ? BattleTurnSummonBattlers : BattleTurnSummonBattlers_Enemy).Add(battler);
    }

    /// <summary>Strikes a unit off, and stops the fight if a side is empty.</summary>
    public void DeathBattler(string UniqueNumber)
    {
        if (FindBattler(UniqueNumber) is { } unit)
        {
            SideOf(unit.BeTeam).Remove(unit);
            unit.OnRemoved();
            ShowStarTotal(unit.BeTeam);
        }
        if (Team.Count > 0 && Enemy.Count > 0) return;
        GameStop = true;
        if (IsFighting) WinTeam = Enemy.Count == 0 ? 0 : 1;
    }

    /// <summary>Reloads a unit with new values, on this client.</summary>
    public void UpdateBattler(BattlerController unit, string key, int star, int level, BattlerBuffData buffs, int? shield)
    {
        var kept = shield ?? unit.Data.Shield;
        SeeStar(star);
        unit.LoadData(key, star, level, buffs);
        unit.Data.SetShield(kept);
        unit.RedrawBar();
        // The punch shoots the stars that are shown, and a star won after the fight deals no damage.
        if (Game_State != GameState.BattleResult) ShowStarTotal(unit.BeTeam);
    }

    /// <summary>Merges <paramref name="B"/> into <paramref name="A"/>, which rises a star. False unless they are of equal form.</summary>
    public bool MergeBattlers(BattlerController A, BattlerController B)
    {
        if (A.IsRemoved || B.IsRemoved || !A.EqualForm(B)) return false;
        var shield = A.Data.Shield + B.Data.Shield;
        A.Data.BuffData.MergeBuff(B.Data.BuffData);
        mergedInto[B.UniqueNumber] = A.UniqueNumber;
        Discard(B);
        A.PlayEffect(ParticleAni.Merge);
        A.Skill.Apply_Merge();
        if (A.Seat == TeamNumber) Merges++;
        foreach (var ally in GetBattlers(A.BeTeam)) ally.Skill.Detect_Merge(A);
        A.RaiseStar(shield);
        CardManager.MergeAbleAllCardCheck();
        return true;
    }

    /// <summary>Removes a unit after its sell hook. No gold comes back.</summary>
    public void SellBattler(BattlerController target)
    {
        if (target.IsRemoved) return;
        target.Skill.Apply_Sell();
        Discard(target);
    }

    public virtual void NetworkDestroy(Node Ob) => PlayerManager.MeInst?.NetworkDestroy(Ob);

    protected virtual Node Instantiate(string Sample) => Realtime.Client.Instantiate(Sample, Node.Position);

    protected virtual void LoadCharacterData(BattlerController battler) => battler.SendCharacterData();

    BattlerController Place(string key, int star, int level, BattlerBuffData buffs, bool beTeam, string id, HexFieldTile tile)
    {
        var unit = Instantiate(BattlerController.Template).Get<BattlerController>()!;
        unit.Enter(key, star, level, buffs, beTeam, id, tile, replica: false);
        AddTeam(beTeam, unit);
        LoadCharacterData(unit);
        CardManager.MergeAbleAllCardCheck();
        return unit;
    }

    void Discard(BattlerController unit)
    {
        PlayerManager.Send("DeathBattler", unit.UniqueNumber);
        unit.ModelTransform.Active = false;
        NetworkDestroy(unit.Node);
    }
}
