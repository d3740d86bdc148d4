/*
 * Maps the planner's abstract operations onto the match's members for the player at this device.
 * TurnPlanner decides what to do and when; the overrides keep no state and pass each decision on,
 * and Think is left to the subclass.
 */
namespace Battle;

/// <summary>Plans the arrange phases of the local seat, through the same match operations that the player's own buttons use.</summary>
public abstract class LocalTurnPlanner : TurnPlanner
{
    protected override bool MayAct => BattleManager.Arranges;
    /// <summary>
    /// Depends on the seat: with TeamNumber 1 the planner looks for free tiles in the other half
    /// and draws its choices from seat 1's source.
    /// </summary>
    protected override bool BeTeam => BattleManager.TeamNumber == 0;
    protected override IReadOnlyList<HandCard> Cards => BattleManager.CardManager.cardsUI;
    protected override int Gold => BattleManager.Money;
    protected override (int Level, int Price) Castle => (BattleManager.CastleLevel, BattleManager.CastleLevelUpPrice);
    protected override float FirstPause => 1;

    protected override void BuyCard() => BattleManager.BuyCard();

    protected override void LevelUpCastle() => BattleManager.LevelUpCastle();

    protected override bool Merge() => BattleManager.AutoMergeBattlers();

    protected override bool Sell() => BattleManager.AutoSellBattler();

    protected override void StartFormation() => BattleManager.AutoPostionResetReady();

    protected override bool PostionReset() => BattleManager.AutoPostionResetNext();

    protected override void EndTurn() => BattleManager.SkipCount();
}
