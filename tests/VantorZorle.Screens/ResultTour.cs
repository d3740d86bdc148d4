using Battle.UI;

namespace VantorZorle.Screens;

/// <summary>The result screen of each kind of match.</summary>
sealed class ResultTour : Tour
{
    public override void Walk()
    {
        Show("win", screen =>
        {
            PlayfabUserData.Inst.WinStraight = 3;
            screen.SetResult(1240, 32, new Dictionary<string, string> { ["Money"] = "45", ["GiftBox"] = "1", ["Box"] = "luckybox_gold" }, won: true);
        });
        Show("loss", screen => screen.SetResult(1188, -20, new Dictionary<string, string> { ["Money"] = "5" }, won: false));
        // A win against one met too often today, which pays nothing.
        Show("win-no-trophies", screen => screen.SetResult(600, 0, new Dictionary<string, string> { ["Money"] = "0" }, won: true));
        // A private match, and a ranked win whose report waits to be sent again.
        Show("plain-win", screen => screen.SecretRoom(true));
        Show("on-its-way", screen => screen.Unsettled(true, onItsWay: true));
        Show("gold-cave", screen => screen.SetResult_GoldCave(0, 800));
        Show("challenge", screen => screen.SetResult_VantorChallenge(true, "Medusa"));
    }

    void Show(string name, Action<BattleResultManager> fill)
    {
        using var game = TestGame.Bare(Language);
        var match = PracticeMatch.Start(game, computerPlays: false);
        match.FillBoard();
        match.SkipCount();
        game.Until(() => match.IsFightInView);
        game.Wait(1);
        Window.Draw(game.App);
        var screen = Scene.Require<BattleResultManager>();
        screen.OpenResultCanvas();
        fill(screen);
        Shot(game, "result-" + name, settle: 1.5f);
    }
}
