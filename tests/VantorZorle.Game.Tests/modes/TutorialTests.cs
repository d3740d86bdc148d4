/*
 * Plays the tutorial from a fresh installation, either along its script or with random taps, and
 * checks where the player ends up. Each test installs a game and then joins it with a pupil, whose
 * script, dialogue and match it drives. FollowScript must have run before a test ends the fight or
 * speeds it up, since the script comes first. The paths that finish or skip the tutorial end in
 * one shared check that it is over and that what it switched on is off again.
 */
using Battle;
using Battle.UI;
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class TutorialTests
{
    [Fact]
    public void PressingOnlyWhatItPointsAtLeadsFromAFreshInstallationToTheSignIn()
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        // The queue holds the order in which the mask's windows must come. The set counts a line
        // once, however often it is shown.
        var (texts, windows) = (new HashSet<string>(), new Queue<string>(["GoldPanel", "CardButton", "Card", "Ready", "Hearts"]));
        pupil.FollowScript(() =>
        {
            // The line being spoken is taken to be the longest label in the shown dialogue, so
            // shorter captions there do not count.
            texts.Add(pupil.Dialogue.Shown!.Tree().OfType<Label>().MaxBy(label => label.Text.Length)!.Text);
            if (pupil.Dialogue.Shown != pupil.Dialogue.BlackMaskOb) return;
            var name = windows.Dequeue();
            var window = pupil.Dialogue.FocusRect.CanvasArea;
            var lenient = window with { Size = window.Size + new Vector2(20) };
            // The hearts are shown on both panels, each with its face, castle badge and name.
            Widget[] controls = name == "Hearts"
                ? [.. Scene.FindAll<VantorUI>().SelectMany(panel => new[] { panel.Face, panel.PlayerNickName, (Widget)panel.StarText.Parent!, panel.HPGauge })]
                : [game.All(name).Single()];
            // With its Min and Max corners both inside, a control's whole rectangle is inside.
            foreach (var control in controls.Select(control => control.CanvasArea))
                Assert.True(lenient.Contains(control.Min) && lenient.Contains(control.Max), $"{control} is not within {window}.");
            // The window on the card leaves the buy button's label in sight, the one on the buy button the card.
            if (name == "Card") Assert.True(window.Min.Y >= game.All("CardButton").Single().CanvasArea.Max.Y, "The window covers the buy button.");
            // While further windows are due, the turn's clock must still stand at 30. After the
            // fifth the queue is empty and the clock may run.
            if (windows.Count > 0) Assert.Equal(30, pupil.Match.TimeCount);
        });

        // Of the three comments on the first fight, only one is made.
        Assert.Equal((30, 0, false), (texts.Count, windows.Count, pupil.Match.IsOver));
        pupil.FinishMatch();
        game.Press("GetTutorialBox", "GoSignPage");
        AssertTutorialIsBehind(game);
    }

    /// <summary>Until its last line the script holds the castle's button back; the castle's plate says so when pressed.</summary>
    [Fact]
    public void TheCastleThatTheFirstTurnsHoldBackSaysWhyWhenPressed()
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        // Stops at the last line that still holds the button back; following the script further
        // would bring the button out.
        pupil.FollowScript(until: text => text == Loc.Text("TutorialScript1_17"));
        Assert.False(game.Has("LevelUpCastle"));
        game.Press("CastleLevel");
        Assert.Contains(Loc.Text("CastleLaterInTutorial"), game.Toasts);
    }

    [Fact]
    public void ALostTrainingMatchIsOwnedUpToOnTheBoxThatFollows()
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        pupil.FollowScript();
        // The match is lost, here the quickest way.
        pupil.Match.Surrender();
        game.Until(() => Scene.Require<BattleResultManager>().IsOpen, timeout: 600);
        game.Press("GetTutorialBox");
        Assert.Equal(Loc.Text("TutorialBoxInfo_Lost"), game.Find<Label>("TutorialBoxInfo").Text);
        Assert.True(game.Shows("You lose") || game.Shows(Loc.Text("YouLose")));
    }

    [Fact]
    public void WildClickingNeitherSkipsAGateNorStrandsTheScript()
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        var random = new Random(game.Seed);
        // Half of the taps go to these spots and half anywhere in the range below, so the script
        // advances while stray taps still test its gates.
        Vector2[] favourites = [new(235, -667), new(-80, -532), new(0, -365), new(98, -532)];
        var masks = new HashSet<string>();
        for (var clicks = 0; !pupil.ScriptIsOver; clicks++)
        {
            // A stranded script would loop for ever, so the count of taps ends it and names the
            // seed that repeats the run.
            Assert.True(clicks < 10_000, $"The script is stranded. Seed {game.Seed}.");
            game.Tap(
                random.Next(2) == 0 ? favourites[random.Next(favourites.Length)] : new(random.Next(-290, 432), random.Next(-768, 768)));
            if (pupil.Dialogue.Shown == pupil.Dialogue.BlackMaskOb) masks.Add(pupil.Dialogue.BlackMaskText.Text);
        }

        // Five different mask texts must have been seen: a skipped gate would leave fewer.
        Assert.Equal((5, false), (masks.Count, pupil.Match.IsOver));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItCanBeSkippedInTheFirstSecondAndInAFastFight(bool inAFastFight)
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        if (inAFastFight)
        {
            pupil.FollowScript();
            // Weakened attacks on both sides keep the fight going until the game speeds it up,
            // which the next line waits for.
            foreach (var unit in pupil.Match.AllBattlers()) unit.ChangeBuff(Data.Battle.BuffStat.Add_Atk, -100);
            game.Until(() => Time.Speed > 1, timeout: 120);
        }

        game.Press("Corner/MatchSettings", "SkipTutorial");
        AssertTutorialIsBehind(game);
    }

    /// <summary>
    /// Waits for the sign-in scene's button, then checks the stored flag and the state that
    /// outlives a scene: speed back at 1, no room, no offline mode and the back button unlocked. A
    /// skip from a fast fight would fail here if the speed stayed up.
    /// </summary>
    static void AssertTutorialIsBehind(TestGame game)
    {
        game.Until(() => game.Has("Agree"));
        Assert.Equal((GameApp.LoginScene, "False"), (Scene.Name, LocalData.Store.GetString("Tuto")));
        Assert.Equal((1, false, false, false), (Time.Speed, Realtime.Client.InRoom, Realtime.Client.OfflineMode, EscButtonEvent.Inst.Lock));
    }
}
