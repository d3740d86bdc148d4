namespace Battle;

public partial class BattleManager
{
    public const int CardPrice = 3, HighestCastleLevel = 9;

    /// <summary>By castle level, the odds in percent of a card of one to five stars.</summary>
    static readonly int[][] StarTable =
    [
        [100, 0, 0, 0, 0],
        [70, 30, 0, 0, 0],
        [60, 35, 5, 0, 0],
        [50, 35, 15, 0, 0],
        [40, 35, 23, 2, 0],
        [30, 30, 30, 10, 0],
        [24, 30, 30, 15, 1],
        [22, 30, 25, 20, 3],
        [19, 25, 25, 25, 6],
    ];

    readonly Castle castle = new();
    int nextValue;

    public int Money { get; private set; }
    public int CastleLevel => castle.Level;
    public int CastleLevelUpPrice => castle.Price;
    public bool CanBuyCard => IsSetUp && !IsOver && Arranges && !CardManager.BeMaxHand() && HaveMoney(CardPrice);
    public bool CanLevelUpCastle => IsSetUp && !IsOver && Arranges && CastleLevel < HighestCastleLevel && HaveMoney(CastleLevelUpPrice);

    /// <param name="roll">From 0 to 99.</param>
    public static int StarFor(int castleLevel, int roll)
    {
        foreach (var (place, odds) in StarTable[Math.Min(castleLevel, StarTable.Length - 1)].Index())
            if ((roll -= odds) < 0) return place + 1;
        return 1;
    }

    public static int GetBattlerStar(int castleLevel, Random chance) => StarFor(castleLevel, chance.Next(100));

    public static string GetMyMoneyString(int Value, int _nextValue) =>
        $"<size=60>{Value}</size>\n <size=20>{Loc.Text("NextTurn")}</size><size=25>+{_nextValue}</size>";

    public void AddMoney(int Value)
    {
        Money += Value;
        ShowGold(Value);
        DetectGetGoldSkills(TeamNumber, Value);
    }

    public bool HaveMoney(int Value) => Money >= Value;

    public bool UseMoney(int Value)
    {
        if (!HaveMoney(Value)) return false;
        MinusMoney(Value);
        return true;
    }

    /// <summary>Takes gold even if that leaves less than none.</summary>
    public void MinusMoney(int Value)
    {
        Money -= Value;
        ShowGold(0);
    }

    public void BuyCard()
    {
        if (!IsSetUp || IsOver) return;
        if (!Arranges)
        {
            Sfx.Play("Item_Lock");
            return;
        }
        if (!CardManager.BeMaxHand() && UseMoney(CardPrice))
        {
            Note(MatchMove.Buy);
            GetRandomCard();
            return;
        }
        if (!CardManager.BeMaxHand()) WarningSystem.On_Message("NotEnoughMoney", 3);
        Sfx.Play("Item_Lock");
    }

    public CardUI? GetRandomCard()
    {
        var chance = Chance.Seat(TeamNumber);
        var drawn = chance.Next(Deck.Length);
        return CardManager.newCard(Deck[drawn], GetBattlerStar(CastleLevel, chance), Deck_Level[drawn]);
    }

    /// <summary>Prices the next castle level, then lets the discount grow by <paramref name="disc"/>.</summary>
    public void SetCastlePrice(int disc)
    {
        castle.Reprice(disc);
        ShowCastle();
    }

    public void LevelUpCastle()
    {
        if (!CanLevelUpCastle || !UseMoney(CastleLevelUpPrice))
        {
            Sfx.Play("Item_Lock");
            return;
        }
        Note(MatchMove.Upgrade);
        castle.Rise(beTeam: TeamNumber == 0);
        ShowCastle();
        Sfx.Play("Special & Powerup (1)");
        Sfx.Play("Special & Powerup (2)");
        ShowCastleLevelUp();
    }

    /// <summary>Either seat's castle has risen.</summary>
    public void OnCastleLevel(bool beTeam, int tiles, int level)
    {
        fieldManager.SettingTile(beTeam, tiles);
        ShowCastleLevel(beTeam ? 0 : 1, level);
    }

    /// <summary>Gives gold to the player of a unit, or takes it, wherever that player's gold is kept.</summary>
    public virtual void PayOwnerOf(BattlerController unit, int gold)
    {
        if (unit.Seat != TeamNumber) unit.View.Call(gold < 0 ? "MinusMoney" : "AddMoney", CallTarget.Others, Math.Abs(gold));
        else if (gold < 0) MinusMoney(-gold);
        else AddMoney(gold);
    }

    /// <summary>Gives the player of a unit a card of that unit's level. Without a star, one is drawn by that player's castle.</summary>
    public virtual void GiveCard(BattlerController unit, string key, int? star = null)
    {
        if (unit.Seat == TeamNumber) CardManager.newCard(key, star ?? GetBattlerStar(CastleLevel, Chance.Seat(unit.Seat)), unit.Data.Level);
        else unit.View.Call("AddCard", CallTarget.Others, key);
    }

    /// <summary>The deck of a unit's player, as far as this client knows it.</summary>
    public virtual string[] DeckOf(BattlerController unit) => unit.Seat == TeamNumber ? Deck : [];

    protected virtual int AddTurnMoney()
    {
        var income = 2 * Turn + 6;
        nextValue = income + 2;
        AddMoney(income);
        return income;
    }
}
