/*
 * Connects the turn planner to the computer's side of the match. TurnPlanner chooses the steps,
 * and the overrides here carry them out through the match's enemy methods.
 */
namespace Battle;

/// <summary>The computer opponent's decisions.</summary>
public class AutoPlay_Enemy : TurnPlanner
{
    /// <summary>
    /// The cast throws in any match that is not a BattleManager_RankAiPlayer or derived from it.
    /// </summary>
    protected BattleManager_RankAiPlayer Match => (BattleManager_RankAiPlayer)BattleManager;

    protected override bool MayAct => Match.Game_State == GameState.FieldSetting;
    protected override bool BeTeam => false;
    protected override IReadOnlyList<HandCard> Cards => Match.EnemyCardManager.cards;
    protected override int Gold => Match.Money_Enemy;
    protected override (int Level, int Price) Castle => (Match.CastleLevel_Enmey, Match.CastleLevelUpPrice_Enmey);
    protected override float FirstPause => 0.7f;

    protected override void BuyCard() => Match.BuyCard_Enmey();

    protected override void LevelUpCastle() => Match.LevelUpCastle_Enemy();

    protected override bool Merge() => Match.AutoMergeBattlers_Enemy();

    protected override bool Sell() => Match.AutoSellBattler_Enemy();

    protected override void StartFormation() => Match.AutoPostionResetReady_Enemy();

    protected override bool PostionReset() => Match.AutoPostionResetNext_Enemy();

    protected override void EndTurn() => Match.EnemyPlayTurnEnd();

    protected override IEnumerator Think()
    {
        // Next excludes its upper bound, so the factor is 1 to 9 and the pause runs from 0.095 to
        // 0.215 seconds.
        yield return Wait.Seconds(Chance.Next(1, 10) * 0.015f + 0.08f);
    }
}

/// <summary>The easier opponent: its cards come a star lower, and it leaves its units where they land.</summary>
public sealed class AutoPlay_Enemy_Easy : AutoPlay_Enemy
{
    protected override void BuyCard() => Match.BuyCard_Enmey_Easy();

    /// <summary>
    /// False means that no formation steps remain, so the planner goes straight on to ending the
    /// turn.
    /// </summary>
    protected override bool PostionReset() => false;
}
