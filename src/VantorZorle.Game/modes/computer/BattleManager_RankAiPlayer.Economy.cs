/*
 * Gives the computer its own purse, castle, card draws and unit moves, which AutoPlay_Enemy calls
 * during the arrange phase. Purchases go through UseMoney_Enemy, which checks and deducts
 * together, and income goes through AddMoney_Enemy, which also sets off skills that react to gold.
 * The overrides that take a unit send the player's units to the base class and handle the others
 * here.
 */
namespace Battle;

// The computer's own gold, castle and moves. What it cannot afford is silently left undone.
public partial class BattleManager_RankAiPlayer
{
    readonly Castle computerCastle = new();
    /// <summary>
    /// Progress of the formation pass, advanced by StepFormation through ref; it must be reset
    /// before a new pass.
    /// </summary>
    int AutoPostionNum_enemy;

    public int Money_Enemy { get; private set; }
    public int CastleLevel_Enmey => computerCastle.Level;
    public int CastleLevelUpPrice_Enmey => computerCastle.Price;

    public bool HaveMoney_Enemy(int Value) => Money_Enemy >= Value;

    public bool UseMoney_Enemy(int Value)
    {
        if (!HaveMoney_Enemy(Value)) return false;
        Money_Enemy -= Value;
        return true;
    }

    public void AddMoney_Enemy(int Value)
    {
        Money_Enemy += Value;
        DetectGetGoldSkills(1, Value);
    }

    public void SetCastlePrice_Enemy(int disc) => computerCastle.Reprice(disc);

    public void LevelUpCastle_Enemy()
    {
        // The level is tested first, so a castle at its highest level costs no gold.
        if (CastleLevel_Enmey < HighestCastleLevel && UseMoney_Enemy(CastleLevelUpPrice_Enmey)) computerCastle.Rise(beTeam: false);
    }

    public void BuyCard_Enmey()
    {
        if (PayForCard()) GetRandomCard_Enemy();
    }

    public void BuyCard_Enmey_Easy()
    {
        if (PayForCard()) GetRandomCard_Enemy_Easy();
    }

    public CardE? GetRandomCard_Enemy() => DrawCard(GetBattlerStar(CastleLevel_Enmey, Chance.Seat(1)));

    /// <summary>
    /// One star lower, but at least 1: a 3 becomes 2 and a 1 stays 1.
    /// </summary>
    public CardE? GetRandomCard_Enemy_Easy() => DrawCard(Math.Max(1, GetBattlerStar(CastleLevel_Enmey, Chance.Seat(1)) - 1));

    public void SellBattler_Enmey(BattlerController target) => SellBattler(target);

    public bool AutoMergeBattlers_Enemy() => MergeFirstPair(Enemy, MergeBattlers);

    public bool AutoSellBattler_Enemy() => SellLowestStar(Enemy, SellBattler);

    public void AutoPostionResetReady_Enemy() => AutoPostionNum_enemy = 0;

    public bool AutoPostionResetNext_Enemy() => StepFormation(Enemy, ref AutoPostionNum_enemy, Swap);

    public override void PayOwnerOf(BattlerController unit, int gold)
    {
        // A charge is applied directly so that it does not set off the skills for gaining gold.
        if (unit.BeTeam) base.PayOwnerOf(unit, gold);
        else if (gold < 0) Money_Enemy += gold;
        else AddMoney_Enemy(gold);
    }

    public override void GiveCard(BattlerController unit, string key, int? star = null)
    {
        if (unit.BeTeam) base.GiveCard(unit, key, star);
        else EnemyCardManager.newCard(key, star ?? GetBattlerStar(CastleLevel_Enmey, Chance.Seat(1)), unit.Data.Level);
    }

    public override string[] DeckOf(BattlerController unit) => unit.BeTeam ? Deck : EnemeyDeck;

    protected override int AddTurnMoney()
    {
        var income = base.AddTurnMoney();
        AddMoney_Enemy(income);
        return income;
    }

    /// <summary>
    /// The hand is checked before paying, so a full hand costs nothing.
    /// </summary>
    bool PayForCard() => !EnemyCardManager.BeMaxHand() && UseMoney_Enemy(CardPrice);

    CardE? DrawCard(int star)
    {
        // One index reads both arrays, which keeps the unit and its level together. The star is
        // already drawn when this runs, so changing the order of the draws changes what the
        // computer gets.
        var drawn = Chance.Seat(1).Next(EnemeyDeck.Length);
        return EnemyCardManager.newCard(EnemeyDeck[drawn], star, EnemyDeck_Level[drawn]);
    }
}
