/*
 * Plays practice matches in a bare game and checks what the player gets to see and hear: gauges,
 * camera, panels, toasts and sounds. The game and match fields are made anew for each test and
 * Dispose ends the game, so no test sees the state of another. A test puts units on the field or
 * presses widgets by name, then moves time on with Step, Wait or Until, and only then reads the
 * screen. The computer does not play, so units on the other side come from the tests themselves.
 */
using Battle;
using Battle.UI;

namespace VantorZorle.Game.Tests;

public sealed class HudTests : IDisposable
{
    readonly TestGame game = TestGame.Bare();
    readonly PracticeMatch match;

    /// <summary>
    /// Field initialisers run before this body, so the game already exists when the match is
    /// started in it.
    /// </summary>
    public HudTests() => match = PracticeMatch.Start(game, computerPlays: false);

    public void Dispose() => game.Dispose();

    [Fact]
    public void APunchSendsOneStarForEachSurvivingStarAndThenTheHeartsDrop()
    {
        match.Put("WarOrc", beTeam: true, star: 4);
        match.Put("Bat", beTeam: true, star: 3);
        // The 4 + 3 = 7 stars fill three slots, one big and two small, which adds up when a big
        // one counts for five.
        var stars = game.All("LeftHP").Single().Tree().OfType<MemberStarUI>().Where(slot => slot.Active);
        Assert.Equal([true, false, false], stars.Select(slot => slot.IsBig));

        game.Press("Ready");
        var loser = match.VantorHP[1];
        // Nobody stands on the other side, so the fight is won and seat 1 pays. The first wait
        // ends at the first change of the number, the second only when the next turn is up and the
        // count has run out at 45 - 7 = 38.
        game.Until(() => loser.HPValue.Text != "45");
        game.Until(() => BattleManager.isReadyUI);

        Assert.Equal(("38", 7), (loser.HPValue.Text, loser.HitAniamtionUI.TargetValue));
        // The punch must leave no offset behind: by the next turn the pieces are back at their
        // local origin.
        Assert.All(match.Vanors, piece => Assert.Equal(Vector3.Zero, piece.Node.LocalPosition));
        Assert.False(match.Vanors[0].Node.Active);
    }

    [Fact]
    public void TheNextTurnComesUpOnlyWhenTheCameraIsBackFromThePunch()
    {
        match.Put("WarOrc", beTeam: true, star: 4);
        game.Press("Ready");
        // The punch has to be seen first. Right after the press isReadyUI may still be true from
        // the arrangement, and the wait below would then end at once and prove nothing.
        game.Until(() => match.cameraKey.NowKeyType == CameraKeyControll.KeyType.Punch);
        game.Until(() => BattleManager.isReadyUI);

        // Read in the very frame in which the turn came up, with no further step that would give
        // the camera time to settle.
        Assert.True(match.cameraKey.IsSettled);
    }

    [Fact]
    public void TheCameraGlidesIntoEachViewWithoutAJumpAndStopsOnceWhatIsLeftCannotBeSeen()
    {
        // A window 720 pixels tall, and places on the field and on the two Vantors.
        const float Pixels = 720 / Ui.Height;
        Vector3[] marks = [new(0, 0, 0), new(-25, 0, -25), new(-25, 0, 25), new(25, 0, -25), new(25, 0, 25), new(-40, 10, 0), new(40, 10, 0)];
        Vector2[] Seen() => [.. marks.Select(mark => Camera.Main!.WorldToCanvas(mark) * Pixels)];
        // The largest way that any one mark has moved between two pictures, so 0 means that the
        // whole picture stood still.
        static float Moved(Vector2[] a, Vector2[] b) => a.Zip(b, (p, q) => Vector2.Distance(p, q)).Max();

        // From the arrangement into the fight, to the punch and back, as a player sees it.
        match.Put("WarOrc", beTeam: true, star: 4);
        game.Press("Ready");
        List<Vector2[]> frames = [Seen()];
        // The camera is also at rest while the arrangement is still up, so the loop may not end in
        // its first 600 frames. If the match never gets to its next turn, 2400 frames are the
        // limit.
        for (var frame = 0; frame < 60 * 40 && !(BattleManager.isReadyUI && match.cameraKey.IsSettled && frame > 600); frame++)
        {
            game.Step();
            frames.Add(Seen());
        }
        // Pictures at rest after the last glide, so that its end lies inside the list. The step
        // follows the body, so the first of them repeats the last picture from above.
        for (var frame = 0; frame < 120; frame++, game.Step()) frames.Add(Seen());

        // Each glide is the frames in a row that move; its end is where it comes to rest.
        var (glides, lastSteps, unseenFrames) = (0, new List<float>(), new List<int>());
        for (int i = 1; i < frames.Count; i++)
        {
            // Passes over frames that stand still and frames whose successor still moves, which
            // leaves the last moving frame of each run. With steps of 0, 3, 1, 0 only the frame
            // reached by the step of 1 gets through.
            if (Moved(frames[i], frames[i - 1]) == 0 || i + 1 < frames.Count && Moved(frames[i + 1], frames[i]) > 0) continue;
            glides++;
            lastSteps.Add(Moved(frames[i], frames[i - 1]));
            // Walks back from the resting frame while the earlier one is less than 0.1 pixel away
            // from it and was itself moving. The distance walked is the number of frames nobody
            // could tell from the end; first > 1 keeps first - 2 inside the list.
            int first = i;
            while (first > 1 && Moved(frames[first - 1], frames[i]) < 0.1f && Moved(frames[first - 1], frames[first - 2]) > 0) first--;
            unseenFrames.Add(i - first);
        }
        // A jump stands out of the steps beside it; a new goal makes the steps grow and stay so.
        var steps = frames.Zip(frames.Skip(1), Moved).ToList();
        // Between steps of 1 and 2 pixels the limit is 2 * 2 + 0.5 = 4.5. The half pixel keeps
        // tiny steps near rest from counting, and the range leaves out the first and last step,
        // which lack a neighbour.
        var jumps = Enumerable.Range(1, steps.Count - 2).Where(i => steps[i] > 2 * Math.Max(steps[i - 1], steps[i + 1]) + 0.5f);
        Assert.All(jumps, i => Assert.Fail($"the camera jumps by {steps[i]} pixels between steps of {steps[i - 1]} and {steps[i + 1]}"));
        Assert.All(lastSteps, step => Assert.True(step < 0.1f, $"the last step of a glide moves the picture by {step} pixels"));
        Assert.All(unseenFrames, count => Assert.True(count <= 20, $"a glide goes on for {count} frames less than a tenth of a pixel from its end"));
        // The checks above pass on empty lists, so this one makes sure that the camera moved at
        // all: into the fight, to the punch and back.
        Assert.True(glides >= 3, $"{glides} glides");
    }

    [Fact]
    public void TheCameraComesToRestInTheViewOfTheFight()
    {
        // Shields that make the fight last.
        foreach (var side in (bool[])[true, false])
        {
            foreach (var name in (string[])["WarOrc", "TurtleShell"]) match.Put(name, side).Data.AddShield(10_000);
        }
        game.Press("Ready");
        game.Until(() => match.IsFightInView);
        game.Wait(3.5f);  //X

        // A camera that never stops moving, even in its last digits, leaves nothing of the field at rest to draw once.
        var camera = Camera.Main!.Node;
        var seen = new List<Matrix4x4>();
        for (var frame = 0; frame < 3; frame++, game.Step()) seen.Add(camera.WorldMatrix);
        Assert.Equal(CameraKeyControll.KeyType.Battle, match.cameraKey.NowKeyType);
        // The comparison is exact, without a tolerance, so even a drift in the last digit between
        // two frames fails.
        Assert.All(seen, pose => Assert.Equal(seen[0], pose));
    }

    [Fact]
    public void AUnitPanelNeverCoversTheBuyButton()
    {
        var unit = match.Put("TurtleShell", beTeam: true, star: 3);
        var (panel, buy) = (Scene.Require<BattlerInfoUIController>().Panel, game.Find<Widget>("CardButton"));
        game.Press("Ready");
        game.Until(() => !BattleManager.isReadyUI);
        game.Tap(game.PointOn(unit));
        AssertClear("while the fight is getting ready");

        game.Until(() => match.IsFightInView);
        game.Tap(game.PointOn(unit));
        // The tap must really open the panel, or the check at the next turn would pass just
        // because nothing was open.
        Assert.True(panel.IsActive);
        game.Until(() => BattleManager.isReadyUI);
        game.Wait(1);
        AssertClear("when the next turn begins");

        // Only heights are compared: with a panel 100 tall and a button 40 tall the centres must
        // be at least 70 apart, wherever they stand sideways. The areas are read anew at each
        // call, as the panel may have moved.
        void AssertClear(string when) => Assert.False(
            panel.IsActive && Math.Abs(panel.CanvasArea.Centre.Y - buy.CanvasArea.Centre.Y) < (panel.CanvasArea.Size.Y + buy.CanvasArea.Size.Y) / 2,
            $"The panel covers the buy button {when}.");
    }

    [Fact]
    public void IncomesThatComeCloseTogetherShowAsOneSumWithOneSound()
    {
        game.Wait(2);
        var sounds = new List<string>();
        Sfx.Player.Played += sounds.Add;
        match.AddMoney(4);
        game.Wait(0.5f);
        match.AddMoney(6);
        match.UseMoney(3);

        // The shown sum is 4 + 6 = 10; the 3 that were spent are not taken off. The second income,
        // half a second later, joined the first and played no sound of its own.
        Assert.Equal("+10", Scene.Require<InfoUI>().AddMoney.Text);
        Assert.Equal(["Pickup_Gold_00"], sounds);
    }

    [Fact]
    public void ABarThatWasGivenBackServesTheNextUnitWithoutItsOldGauge()
    {
        var first = match.Put("Bat", beTeam: true);
        var bar = first.HPbar!;
        first.UseSkillBar(5);
        first.ApplyDamage(100);
        match.SellBattler(first);
        var second = match.Put("WarOrc", beTeam: false, star: 2);
        game.Wait(0.2f);

        // Being the same bar is what gives the next checks their worth: a new one would have a
        // full gauge, the right star and no skill bar anyway.
        Assert.Same(bar, second.HPbar);
        Assert.Equal((1, 1, "2", Theme.Seats[1]), (bar.BarImage.Ratio, bar.BarImage.Trail, bar.StarLevel.Text, bar.BarImage.Color));
        Assert.False(bar.SkillBarImage.Active);
    }

    [Fact]
    public void AnEmoteShowsAtThePlayersOwnPanelAndAnyTapClosesTheBox()
    {
        game.Press("Emote");
        game.Tap(new(300, 300));
        game.Step(3);
        Assert.False(game.Has("Emote.Cry"));

        game.Press("Emote", "Emote.Cry");
        game.Wait(0.5f);
        var bubble = (Widget)match.VantorHP[0].GestureManager!.Node;
        // The bubble is taken from the panel of seat 0, the player's own, and choosing the emote
        // has closed the box as well.
        Assert.Equal(("Emote/Cry", false), (bubble.Tree().OfType<Picture>().Single().Sprite!.Name, game.Has("Emote.Cry")));
        Assert.True(bubble.Scale.X > 0.9f);
        game.Wait(3);
        Assert.Equal(Vector2.Zero, bubble.Scale);
    }

    [Fact]
    public void ACardThatFindsTheFieldFullSaysWhatToDoEvenWhenItsTwinIsThere()
    {
        var twin = match.Put("Bat", beTeam: true);
        while (match.fieldManager.GetEmptyTile(FieldManager.HalfOf(true)).Length > 0) match.Put("WarOrc", beTeam: true, star: 2);
        match.CardManager.newCard("Bat", 1, 1);
        match.CardManager.newCard("Spider", 1, 1);

        foreach (var (card, toast) in new[] { ("Bat", "NoFreeTileForTwin"), ("Spider", "NoFreeTile") })
        {
            game.Press(game.All("Hand/Card").Single(widget => widget.Get<CardUI>()!.Data.BasicData.KeyCode == card));
            Assert.Contains(Loc.Text(toast), game.Toasts);
        }
        // Both cards are still in the hand and the twin still stands, so neither press merged or
        // summoned anything.
        Assert.Equal((2, false), (match.CardManager.cardsUI.Count, twin.IsRemoved));
    }

    [Fact]
    public void ToastsOfAFullFieldStandApartClearOfTheFieldTheHandAndThePanels()
    {
        match.OpenAllTiles();
        while (match.fieldManager.GetEmptyTile(FieldManager.HalfOf(true)).Length > 0) match.Put("WarOrc", beTeam: true, star: 2);
        match.Put("Bat", beTeam: false, tile: "Enemy0");
        match.CardManager.newCard("Spider", 1, 1);
        match.CardManager.newCard("WarOrc", 2, 1);
        Widget Card(string key) => game.All("Hand/Card").Single(widget => widget.Get<CardUI>()!.Data.BasicData.KeyCode == key);

        game.Press(Card("Spider"));
        game.Wait(1);
        game.Press(Card("Spider"));
        game.Press(Card("WarOrc"));
        game.Wait(0.5f);
        // Sorting makes the order of the toasts irrelevant. The Spider card was pressed twice, a
        // second apart, yet its text stands here once.
        Assert.Equal([Loc.Text("NoFreeTile"), Loc.Text("NoFreeTileForTwin")], game.Toasts.Order());

        Area[] toasts = [.. game.All("Toast").Select(toast => toast.CanvasArea)];
        // Points that have to stay visible, each with a name for the failure message: every own
        // unit and tile, and for cards, hearts and the ready button two opposite corners and the
        // centre.
        var kept = match.Team.Select(unit => ($"{unit.TileName}'s {unit.KeyCode}", game.PointOn(unit)))
            .Concat(match.fieldManager.TeamTile.Select(tile => (tile.Node.Name, game.PointOn(tile))))
            .Concat(game.All("Hand/Card").Concat(game.All("Hearts")).Concat(game.All("Ready"))
                .SelectMany(widget => new[] { widget.CanvasArea.Min, widget.CanvasArea.Max, widget.CanvasArea.Centre }
                    .Select(point => (widget.ToString(), point))));
        foreach (var (what, point) in kept)
            Assert.False(toasts.Any(toast => toast.Contains(point)), $"A toast covers {what}.");

        // Each can be read whole: neither stands over the other.
        var (one, other) = (toasts[0], toasts[1]);
        Assert.True(one.Max.Y <= other.Min.Y || other.Max.Y <= one.Min.Y, "The toasts overlap.");
    }

    [Fact]
    public void WildClicksAndDragsInEveryPhaseBreakNothing()
    {
        // Drawn from the game's seed, so the same seed gives the same series of clicks.
        var random = new Random(game.Seed);
        Vector2 Anywhere() => new(random.Next(-290, 500), random.Next(-800, 500));
        Scene.Require<AutoPlaySystem>().StartAutoplay();
        while (match.Turn < 4 && !match.IsOver)
        {
            // About half of the drags start on an own unit, if there is one; the count is checked
            // first because an empty team has no index to pick. One in three ends where it began,
            // which makes it a click.
            var from = random.Next(2) == 0 && match.Team.Count > 0 ? game.PointOn(match.Team[random.Next(match.Team.Count)]) : Anywhere();
            game.Drag(from, random.Next(3) == 0 ? from : Anywhere(), frames: random.Next(1, 12));
            game.Step(2);
            // Two steps after the release each unit must be exactly on its tile, so no drag leaves
            // one hanging in between.
            Assert.All(match.Team, unit => Assert.Equal(unit.Tile.Node.Position, unit.Node.Position));
        }
    }
}
