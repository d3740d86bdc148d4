/*
 * Leads the monkey from wherever it is to the sign-in or to an idle lobby, where LobbyFlaws checks
 * the game's state. GoHome is an iterator that yields pauses and looks again at the screen after
 * each, taking one step through StepHomewards at a time. It ends at the sign-in, after the lobby
 * check, or with a report of being stuck when its deadline passes.
 */
using Battle;
using Battle.UI;
using Data;
using MainScean;
using VantorZorle.Game;

namespace VantorZorle.Testing;

sealed partial class Monkey
{
    const int SecondsToGetHome = 1500;

    /// <summary>What a player who wants to get to the lobby or the sign-in would press.</summary>
    static readonly string[] WaysOut =
    [
        "Close", "NO", "NoThanks", "OK", "Cancel", "Agree", "BackHome", "Surrender", "SkipTutorial", "GetTutorialBox", "GoSignPage",
    ];

    /// <summary>
    /// Being on top matters, as a button covered by a popup does not count as arrival.
    /// </summary>
    bool AtSignIn => game.All("Login_Guest").Any(IsOnTop);

    bool InIdleLobby => Scene.Name == GameApp.LobbyScene && !PlayfabLodingDataPage.IsWorking && game.All("Tab.Battle").Any(IsOnTop)
        && !MainSceanPopupUIController.Inst.IsBusy && !MainSceanPopupUIController_RankReward.Inst.IsOpen;

    IEnumerable<float> GoHome()
    {
        Note("wants to go home");
        // Decided once for the whole way home: in 40% of the cases a running match is played out
        // instead of left.
        var playsOn = Chance(0.4);
        for (var deadline = run.Seconds + SecondsToGetHome; run.Seconds < deadline;)
        {
            if (AtSignIn) yield break;
            if (InIdleLobby)
            {
                // The pause may outlast the idle state, so everything is checked again after it.
                // If something is still pending, the loop starts over under the same deadline.
                yield return LatestAnswer + 6;
                // A ranked match that this game has not heard settled can still pay, and the lobby then reads everything again.
                // So can a result that is still on its way.
                if (!InIdleLobby || !PlayfabUserData.Inst.Changes.AreSettled || ResultCourier.Inst.HasDue) continue;
                var flaws = LobbyFlaws.Of(game).ToList();
                if (flaws.Count > 0) run.Report(game.Failure($"{string.Join(" ", flaws)} Signed in as {game.PlayerId}.").Message);
                yield break;
            }
            if (playsOn && Scene.Name == GameApp.BattleScene && !TutorialManager.TutorialComplete && BattleManager.isReadyUI)
            {
                // Waiting stops 100 seconds before the deadline, which leaves time to leave a
                // match that does not end.
                Scene.Require<AutoPlaySystem>().StartAutoplay();
                while (Scene.Find<BattleManager>() is { IsOver: false } && run.Seconds < deadline - 100) yield return 1;
                // Auto-play is started at most once; from here on the monkey looks for an exit.
                playsOn = false;
            }
            StepHomewards();
            yield return 0.7f;
        }
        run.Report(game.Failure($"There is no way home. The pointer meets {Ui.WidgetAt(default)}.").Message, stuck: true);
    }

    void StepHomewards()
    {
        // YES counts as a way out only in these places; elsewhere it might agree to something
        // other than leaving.
        var confirms = Scene.Name == GameApp.BattleScene || Scene.Name == GameApp.GetOutScene || PlayfabLodingDataPage.IsWorking;
        var exits = Targets().Where(widget => WaysOut.Contains(widget.Name) || (confirms && widget.Name == "YES")).Where(IsOnTop).ToList();
        // With an exit in sight, 90% of the steps press it, and the rest are split evenly between
        // the back key and a random click.
        if (exits.Count > 0 && Chance(0.9)) Press(Any(exits));
        else if (Chance(0.5)) PressBack();
        else Click(Anywhere);
    }
}
