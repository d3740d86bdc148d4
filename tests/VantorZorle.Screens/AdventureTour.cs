/*
 * Walks a veteran's adventure pages, taking a still at each stop, and ends with a gold cave run
 * that plays itself to its result. Each press relies on what the one before left open, so the
 * steps cannot be reordered freely.
 */
using Battle;

namespace VantorZorle.Screens;

/// <summary>The adventure page, both popups, and a run in the gold cave.</summary>
sealed class AdventureTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.InLobby(setup: new() { Language = Language }, arrange: state =>
        {
            // Comes first, so that the gold cave values set below it are the ones that last.
            Players.Veteran(state);
            (state.Adventure.GoldMimic_Level, state.Adventure.GoldMimic_Stone, state.Adventure.GoldMimic_Difficulty) = (3, 20, 3);
        });
        game.Press("Tab.Adventure");
        Shot(game, "adventures");
        game.Press("VantorChallenge");
        Shot(game, "challenge");
        game.Press("Challenge.Medusa");
        Shot(game, "challenge-ticket");
        game.Press("Challenge.Ymir");
        Shot(game, "challenge-locked");
        game.Back();

        game.Press("GoldCave", "SelectDifficulty");
        Shot(game, "gold-cave-difficulties");
        game.Press("Adventure/Easy");
        Shot(game, "gold-cave");
        game.Press("Play");
        // Autoplay starts only once the battle's interface is ready.
        game.Until(() => BattleManager.isReadyUI);
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        game.Until(() => Scene.Require<BattleManager>().Game_State == GameState.Battle, timeout: 90);
        Shot(game, "gold-cave-fight", settle: 4);
        game.Until(() => Scene.Require<BattleManager>().IsOver, timeout: 3000);
        Shot(game, "gold-cave-result", settle: 4);
    }
}
