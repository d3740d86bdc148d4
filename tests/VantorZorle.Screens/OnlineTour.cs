using Battle;

namespace VantorZorle.Screens;

/// <summary>Two players find each other and play. The match is seen from seat 1.</summary>
sealed class OnlineTour : Tour
{
    public override void Walk()
    {
        using var table = new LobbyDuel(language: Language, arrange: Players.Veteran);
        var (duel, ann) = (table.Duel, table.Ann);
        Take(ann, "online-home");
        table.Press(ann, "PrivateMatch", "Digit4", "Digit2", "Digit7");
        Take(ann, "online-keypad");
        table.Press(ann, "Digit1", "Digit9", "Digit9", "Digit3", "Digit5");
        Take(ann, "online-keypad-full");
        table.Press(ann, "StartPrivate");
        Take(ann, "online-private-wait", 2.5f);
        table.Press(ann, "CancelSearch", "Home/Battle");
        Take(ann, "online-search", 2.5f);
        table.Press(table.Bob, "Home/Battle");
        Take(ann, "online-found", 1);
        Take(ann, "online-loading", 2.9f);

        duel.Until(() => duel.Both(match => match.WaitLoadingBar));
        var (first, second) = (duel.Seat(0), duel.Seat(1));
        // A game photographs its field for its result screen with the renderer that has drawn it, and seat 0 may be Bob, who
        // has not been drawn yet.
        Window.Draw(first.App);
        Take(second, "seat1-versus", 1.3f);
        duel.UntilArranging();
        duel.StartAutoplay();
        duel.Until(() => duel.Match(1).Turn == 3, 300);
        table.Press(first, "Emote", "Emote.Laugh");
        Take(second, "seat1-arrange", 0.8f);
        duel.Until(() => duel.Match(1).Team.Exists(unit => unit.Data.Hp < unit.Data.MaxHp && duel.Match(1).IsFighting));
        Take(second, "seat1-fight", 1.5f);
        duel.Until(() => duel.Match(1).Game_State == GameState.BattleResult, 300);
        Take(second, "seat1-punch", 1.9f);
        duel.Match(0).Surrender();
        duel.Until(() => duel.Games.All(game => game.Has("BackHome")));
        Take(second, "seat1-win", 3);
        Take(first, "online-loss", 0);

        void Take(TestGame game, string name, float settle = 0.6f)
        {
            duel.Wait(settle);
            Shot(game, name, settle: 0);
        }
    }
}
