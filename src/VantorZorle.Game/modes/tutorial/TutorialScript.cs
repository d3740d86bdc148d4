/*
 * Runs the tutorial's story as one routine whose chapters play in turn, while the match runs
 * beside it in its own routines. The two meet in the battle manager's flags: the story closes a
 * lock, waits for RoutineName, TimeCount or Turn to show how far the match has come, speaks, and
 * opens the lock again. StartTuto begins the story once the match is set up, and the match calls
 * Stop when it ends.
 */
using static Battle.CutSceanCameraAnimationController;

namespace Battle;

/// <summary>The story of the tutorial: who says what, and when the match may go on.</summary>
public sealed partial class TutorialScript(BattleManager_Tutorial battleManager) : Component
{
    VantorController Hero => battleManager.Vanors[0];
    VantorController Rival => battleManager.Vanors[1];
    Button BuyCardButton => Control<Button>("CardButton");
    Widget SpeachButton => Control<Widget>("GestureUI");
    Widget LevelUpCastleOb => Control<Widget>("LevelUpCastle");

    public void StartTuto() => Run(TutorialRoutine());

    /// <summary>Ends the story wherever it is, because the match is over.</summary>
    public void Stop()
    {
        // The routines go first, so that no later step can open another form. Close alone would
        // leave the guard up while HoldsControls is true, so that is cleared as well.
        StopRoutines();
        scriptManager.Close();
        scriptManager.HoldsControls = false;
    }

    /// <summary>Fires a trigger on a Vantor. Only the player's takes the value.</summary>
    public void SetAnimation(bool isTeam, string key, int value = 0)
    {
        if (isTeam) Hero.Ani.RandomValue = value;
        (isTeam ? Hero : Rival).Ani.Trigger(key);
    }

    /// <summary>
    /// Searches the HUD's tree afresh on each call and throws if no control has this type and name,
    /// so the names must match those given to the controls.
    /// </summary>
    static T Control<T>(string name) where T : Widget =>
        Scene.Require<BattleInitData>().Hud.Tree().OfType<T>().First(it => it.Name == name);

    IEnumerator TutorialRoutine()
    {
        scriptManager.HoldsControls = true;
        yield return Intro();
        yield return Quarrel();
        yield return FirstTurn();
        yield return FirstFight();
        yield return LaterTurns();
    }

    IEnumerator Intro()
    {
        SpeachButton.Active = Rival.Node.Active = false;
        battleManager.cameraKey.Snap();
        CutSceanController.SetView(CutSceanKey.intro);
        Music.Load(Music.Search);
        Music.Play(Music.Search);
        yield return Wait.Seconds(1);
        Scene.Find<ComLogoLoading>()?.Close();
        yield return Wait.Seconds(11);
        yield return HeroSays(1);

        Rival.Node.Active = true;
        CutSceanController.SetView(CutSceanKey.AppearEnemy);
        Rival.Node.Parent!.LocalPosition = new(VantorAnimator.RunLength, 0, 0);
        SetAnimation(isTeam: false, "Run");
        yield return Wait.Seconds(4);
        yield return RivalSays(2);
        yield return RivalSays(3, CutSceanKey.GameBoardFocusOn);
        // The parent was moved by RunLength for the run; both offsets are cleared so that the
        // rival stands on its own place.
        Rival.Node.Parent.LocalPosition = Rival.Node.LocalPosition = Vector3.Zero;
    }

    IEnumerator Quarrel()
    {
        (bool Hero, int Gesture)[] turns = [(true, 0), (false, 0), (false, 0), (true, 1), (true, 0), (false, 0)];
        foreach (var (i, (hero, gesture)) in turns.Index())
        {
            SetAnimation(hero, "Gesture", gesture);
            SetAnimation(!hero, "Idle");
            yield return hero ? HeroSays(4 + i) : RivalSays(4 + i);
        }
    }

    /// <summary>
    /// Setting WaitLoadingBar lets the waiting match go on to its versus page, while LockReadyTurn
    /// keeps the turn after it from starting until the three cards are read.
    /// </summary>
    IEnumerator FirstTurn()
    {
        (battleManager.WaitLoadingBar, battleManager.TimeStop, battleManager.LockReadyTurn) = (true, true, true);
        SetAnimation(isTeam: false, "Idle");
        LevelUpCastleOb.Active = BuyCardButton.Interactable = false;
        yield return Wait.Seconds(1);
        yield return OpenCard(0, line: 10);
        yield return OpenCard(0, line: 11);
        yield return OpenCard(1, line: 12);

        battleManager.LockReadyTurn = false;
        yield return Wait.Until(() => BattleManager.isReadyUI);
        yield return Wait.Seconds(1.5f);
        yield return OpenUnmask(Focus(0, -670, 325, 120), textY: -525, line: 13);
        BuyCardButton.Interactable = true;
        yield return OpenUnmask(Focus(-80, -532, 185, 180), textY: -340, line: 14, BuyCardButton);
        BuyCardButton.Interactable = false;
        // Skipped when the hand is empty or its first card's node is not a button, as there would
        // be nothing to press.
        if (battleManager.CardManager.cardsUI is [{ Node: Button card }, ..])
            // The window hugs the card and leaves the buy button beneath it, label and all, outside.
            yield return OpenUnmask(Focus(0, -348, HandCardView.Size.X + 32, HandCardView.Size.Y + 32), textY: -151, line: 15, card);
        BuyCardButton.Interactable = true;
        yield return HeroSays(16);
        yield return OpenUnmask(Focus(235, -667, 142, 142), textY: -472, line: 17);
        scriptManager.HoldsControls = false;
    }

    IEnumerator FirstFight()
    {
        (battleManager.TimeStop, battleManager.LockIngameRoutine) = (false, true);
        // The clock runs again, but the fight waits behind its lock when time is up, which leaves
        // room for the two cards.
        yield return Wait.Until(() => battleManager.TimeCount <= 0);
        yield return Wait.Seconds(0.5f);
        yield return OpenCard(2, line: 18);
        yield return OpenCard(3, line: 19);

        (battleManager.LockIngameRoutine, battleManager.LockReadyTurn, battleManager.LockBattleResult) = (false, true, true);
        // RoutineName changes on entry, before the lock is tested, so this sees the phase while
        // LockBattleResult still holds it.
        yield return Wait.Until(() => battleManager.RoutineName == "BattleResult");
        var panels = BothPanels();
        yield return OpenUnmask(panels, textY: panels.Min.Y - TextBelowWindow, line: 20);
        battleManager.LockBattleResult = false;
        yield return Wait.Until(() => battleManager.RoutineName == "ReadyTurn");
        // WinTeam picks the line: 0 gives 21, 1 gives 22.
        yield return HeroSays(21 + battleManager.WinTeam);
        yield return HeroSays(24);
        yield return HeroSays(25);
    }

    IEnumerator LaterTurns()
    {
        battleManager.LockReadyTurn = false;
        yield return Wait.Seconds(2);
        battleManager.TimeStop = true;
        yield return OpenCard(6, line: 26);
        yield return OpenCard(7, line: 27);
        yield return OpenCard(8, line: 28);
        battleManager.TimeStop = false;

        yield return Wait.Until(() => battleManager.Turn > 2);
        // Holds a ReadyTurn that has not yet passed its gate; one already running is not
        // interrupted.
        battleManager.LockReadyTurn = true;
        yield return OpenCard(4, line: 29);
        yield return OpenCard(5, line: 30);
        yield return HeroSays(31);
        yield return HeroSays(32);
        (LevelUpCastleOb.Active, battleManager.LockReadyTurn) = (true, false);
    }
}
