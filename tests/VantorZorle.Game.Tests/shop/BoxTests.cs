/*
 * Checks how boxes open by waiting, by gems and by watched videos, and how many videos a day and a
 * half-hour wait allow. Most tests begin with WithBoxes, which puts unstarted boxes in the
 * player's slots on the server, and then press through the lobby. Results are read from two
 * places, the server's record in game.Stored and the client's copy in Player, because the two must
 * agree. Time is moved by skipping, sleeping or advancing the server's clock, and a box's progress
 * is read from its stored start time, which a video moves back by 3600 seconds.
 */
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class BoxTests
{
    /// <summary>
    /// Looked up afresh at each use, so after a restart it gives the new session's data and not the
    /// old one's.
    /// </summary>
    static PlayfabUserData Player => PlayfabUserData.Inst;

    [Fact]
    public void ABoxOpensOverServerTimeWhileTheGameIsClosedAndOnlyOneAtATime()
    {
        using var first = WithBoxes("luckybox_silver", "luckybox_wood");
        // The first box is started and its popup closed before the second slot is opened, whose
        // start button must then be dead.
        first.Press("Slot.0", "StartOpening", "MyBoxInfo/Close", "Slot.1");
        Assert.False(first.Find<Button>("StartOpening").Interactable);

        // The clock belongs to the server and moves on with no client stepping, so the box has to
        // finish by server time alone.
        first.Server.Clock.Advance(TimeSpan.FromMinutes(20));
        using var game = first.Restart();
        game.UntilLobby();
        var gold = Player.GoldMoney;
        // The first attempt to open fails on the network and must leave the box there to be opened
        // by the second.
        game.Network.Break("OpenBox");
        game.Press("Slot.0");
        game.Until(() => game.Toasts.Contains("Error: Disconnected Server"));
        game.Network.Mend();
        game.Press("Slot.0");
        Assert.Equal(["BoxOpen", "GetCurrency", "GetItem", "BattlerResult"], game.CollectRewards().Distinct());
        // The gold is 80 up once, not twice, in the client and on the server, and the slot is
        // empty.
        Assert.Equal((gold + 80, gold + 80, MyBox.Empty), (Player.GoldMoney, game.Stored.Gold, Player.BoxDatas![0].OpenningStartTime));
    }

    [Theory]
    [InlineData(false, "Another box is opening. One opens at a time.")]
    [InlineData(true, "Open the finished box first.")]
    public void AStartThatMustWaitSaysWhy(bool finished, string reason)
    {
        using var game = WithBoxes("luckybox_wood", "luckybox_silver");
        game.Press("Slot.0", "StartOpening", "MyBoxInfo/Close");
        // One minute beyond the opening time makes the first box finished but not yet collected,
        // which calls for the other reason.
        if (finished) game.Skip(TimeSpan.FromMinutes(new BoxKind("luckybox_wood").Minutes + 1));
        game.Wait(11);
        game.Press("Slot.1");
        Assert.Equal((false, true), (game.Find<Button>("StartOpening").Interactable, game.Shows(reason)));

        // Only the finished case can go on: collecting that box frees the second slot's start
        // button and removes the reason.
        if (!finished) return;
        game.Press("MyBoxInfo/Close", "Slot.0");
        game.CollectRewards();
        game.Press("Slot.1");
        Assert.Equal((true, false), (game.Find<Button>("StartOpening").Interactable, game.Shows(reason)));
    }

    [Fact]
    public void ABoxThatFinishesWhileItsPopupIsOpenCanBeOpenedThere()
    {
        using var game = WithBoxes("luckybox_wood");
        game.Press("Slot.0", "StartOpening");
        Assert.False(game.Has("MyBoxInfo/BOXOPEN"));
        // Two seconds past the end; the short wait after it lets the open popup notice by itself,
        // without being reopened.
        game.Skip(TimeSpan.FromMinutes(new BoxKind("luckybox_wood").Minutes) + TimeSpan.FromSeconds(2));
        game.Wait(1.5f);

        Assert.Equal((true, false, false), (game.Shows(Loc.Text("Complete")), game.Has("OpenNow"), game.Has("SkipAnHour")));
        game.Press("MyBoxInfo/BOXOPEN");
        Assert.Contains("BoxOpen", game.CollectRewards());
        Assert.Equal(MyBox.Empty, game.Stored.Boxes[0].OpenningStartTime);
    }

    /// <summary>
    /// One sleep of 5430 seconds stands for a long absence, and 570 gaps of half a second add up to
    /// 285 seconds of lag. A timer that added up frame times would drift in either case.
    /// </summary>
    [Theory]
    [InlineData(1, 5430)]
    [InlineData(570, 0.5)]
    public void ABoxTimerKeepsToTheServerAfterTheMachineSleepsOrLags(int gaps, double seconds)
    {
        using var game = WithBoxes("luckybox_gold");
        game.Press("Slot.0", "StartOpening", "MyBoxInfo/Close");
        for (var gap = 0; gap < gaps; gap++)
        {
            game.Sleep(TimeSpan.FromSeconds(seconds));
            game.Step();
        }
        game.Wait(7);

        // The expected time is worked out from the server alone: the box's full seconds less those
        // since its stored start.
        var left = new BoxKind("luckybox_gold").Seconds - (game.Server.Now - game.Stored.Boxes[0].OpenningStartTime);
        Assert.True(game.Shows(BoxKind.TimeText(left)), $"{BoxKind.TimeText(left)} is left");
    }

    /// <summary>
    /// 24 gems are exactly the price and leave 0. With 23 the purchase is refused, the 23 stay and
    /// the box remains unstarted.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(23, false)]
    public void GemsOpenABoxAtOnceIfThereAreEnough(int gems, bool opens)
    {
        using var game = WithBoxes("luckybox_gold");
        game.Server.Edit(game.PlayerId, state => state.Gems = gems);
        game.Press("Slot.0", "OpenNow", "YES");
        if (opens) game.CollectRewards();
        else game.Until(() => game.Toasts.Contains(Loc.Text("NotEnoughGem")));
        Assert.Equal(opens ? (0, MyBox.Empty) : (gems, MyBox.Held), (game.Stored.Gems, Player.BoxDatas![0].OpenningStartTime));
    }

    [Fact]
    public void ThreeVideosInARowEachSkipAnHourAndASkippedOneNothing()
    {
        using var game = WithBoxes("luckybox_diamond");
        game.Press("Slot.0", "StartOpening", "SkipAnHour", "YES", "Video/Close");
        // Read after the video that was closed early, so the three hours measured below belong to
        // the three watched ones. That all three are still allowed shows that the closed one used
        // up no turn.
        var started = game.Stored.Boxes[0].OpenningStartTime;
        for (var video = 0; video < 3; video++)
        {
            game.Press("SkipAnHour");
            game.WatchVideo();
        }
        Assert.Equal(started - 3 * 3600, game.Stored.Boxes[0].OpenningStartTime);

        // The fourth is refused before the player is asked to watch, and the panel of videos says so too.
        game.Press("SkipAnHour");
        Assert.Contains(game.Toasts, toast => toast.Contains("29 minutes"));
        Assert.False(game.Has("QuestionBox"));
        game.Back();
        game.Press("Settings", "Videos");
        game.Find<Button>("Network");
        Assert.Contains("29 minutes", game.Find<Label>("VideosHeldBack").Text);
        Assert.DoesNotContain(game.Widgets.OfType<Picture>(), icon => icon.Sprite?.Name == "Icon/Check");
        game.Back();
        game.Back();
        // 35 minutes outlast the wait of just under 30, so another video is offered and can be
        // watched.
        game.Skip(TimeSpan.FromMinutes(35));
        game.Press("Slot.0");
        game.Press("SkipAnHour");
        game.WatchVideo();
    }

    /// <summary>The day's dates come late on a bad network, and a video may be watched before they do.</summary>
    [Fact]
    public void AVideoWatchedBeforeTheDaysDatesCameStillCountsAgainstTheDay()
    {
        using var game = WithBoxes("luckybox_diamond");
        game.Press("Slot.0", "StartOpening");
        game.Back();
        // Broken before the language change reloads the lobby, so the first video below is watched
        // without the day's dates.
        game.Network.Break("GetEventDate");
        game.Press("Settings", "kr", "YES");
        game.UntilLobby();
        game.ClosePopups();
        for (var video = 0; video < 3; video++)
        {
            game.Press("Slot.0", "SkipAnHour");
            game.WatchVideo();
            game.Back();
            // Only the first round goes on to mend the network and wait for the dates; the other
            // two are watched with them known. If their arrival reset the count, the fourth video
            // would be allowed.
            if (video > 0) continue;
            game.Network.Mend();
            game.Wait(30);
        }
        game.Press("Slot.0", "SkipAnHour");
        Assert.False(game.Has("QuestionBox"));
        Assert.Contains(game.Toasts, toast => toast.Contains("29분"));
    }

    [Fact]
    public void VideosCountedOnAnotherDeviceAreToldAsTheAllowanceAndWaitedOutHere()
    {
        using var game = WithBoxes("luckybox_diamond");
        game.Press("Slot.0", "StartOpening");
        var started = game.Stored.Boxes[0].OpenningStartTime;
        for (var video = 0; video < 3; video++)
        {
            game.Press("SkipAnHour");
            game.WatchVideo();
        }
        var startedAt = game.Stored.Boxes[0].OpenningStartTime;
        Assert.Equal(started - 3 * 3600, startedAt);

        // A device that has not seen those videos allows a fourth; the server counts them, and its wait is the one shown.
        game.Skip(TimeSpan.FromMinutes(10));
        // These two values are the device's own memory of videos. Setting them back leaves the
        // server's count as the only one that knows of the three.
        game.Preferences.SetInt("AdContinutyCount", 3);
        game.Preferences.SetInt("AdCount_Lastime", 0);
        static string Told(int minutes) => Loc.Text("Warnnig_ViewAdNotRemainAd", "%T", minutes);
        game.Press("SkipAnHour");
        game.WatchVideo();
        game.Until(() => game.Toasts.Contains(Told(18)), 2);
        // The fourth video was watched, yet the start time has not moved: the server gave no hour
        // for it.
        Assert.Equal(startedAt, game.Stored.Boxes[0].OpenningStartTime);

        game.Wait(6);
        game.Press("SkipAnHour");
        game.Step(2);
        // The server's wait has been taken over, so this press is refused on the spot, with no
        // question and no video.
        Assert.True(game.Toasts.Contains(Told(18)) && !game.Has("QuestionBox") && !game.Has("Video"));

        // 20 minutes outlast the 18 that were told, so the next video takes off its 3600 seconds.
        game.Skip(TimeSpan.FromMinutes(20));
        game.Press("SkipAnHour");
        game.WatchVideo();
        game.Until(() => game.Stored.Boxes[0].OpenningStartTime == startedAt - 3600, 2);
        Assert.DoesNotContain(game.Toasts, toast => toast.Contains("Error") || toast == Loc.Text("Error_Refused"));
    }

    [Fact]
    public void MidnightRefillsTheVideosOnceEvenIfTheLobbyStaysOpen()
    {
        using var game = TestGame.InLobby();
        // Leaves 60 seconds of the day. The two minutes skipped later then end about a minute into
        // the next one.
        game.Skip(TimeSpan.FromSeconds(PlayfabUserData.Inst.EventDateData!.TomorrowDate - game.Server.Now - 60));
        Assert.Equal(3, VideosAllowed());
        game.Skip(TimeSpan.FromMinutes(2));
        Assert.Equal(3, VideosAllowed());

        static int VideosAllowed()
        {
            var watched = 0;
            // Counting uses the allowance up, so the second 3 can only come from a refill. The
            // limit of 10 ends the loop if nothing ever refuses.
            for (; watched < 10 && AdCountManager.CheckNumber(); watched++) AdCountManager.SetCount();
            return watched;
        }
    }

    [Fact]
    public void WhenThePrimaryNetworkFailsTheFallbackShowsTheVideo()
    {
        using var game = WithBoxes("luckybox_diamond");
        game.App.Provide(App.Service<VideoNetworks>() with { Primary = new FailingNetwork() });
        game.Press("Slot.0", "StartOpening");
        var started = game.Stored.Boxes[0].OpenningStartTime;
        game.Press("SkipAnHour");
        game.WatchVideo();
        // The hour is taken off although the first network failed, and the fallback is remembered
        // as the only one to use.
        Assert.Equal(
            (AdCountManager.OnlyFallback, started - 3600),
            (AdCountManager.OnlyCompony, game.Stored.Boxes[0].OpenningStartTime));
        game.Press("SkipAnHour", "YES", "Video/Close");
        Assert.Contains("Error:Skip", game.Toasts);
    }

    /// <summary>
    /// The results fit two gems for each started ten of whole minutes: 59 seconds are 0 minutes and
    /// free, 61 are 1 minute and cost 2, 659 are 10 minutes and still 2, and 660 are 11 minutes, a
    /// second ten, so 4.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(61, 2)]
    [InlineData(659, 2)]
    [InlineData(660, 4)]
    public void ThePriceCountsStartedTenMinutes(int secondsLeft, int gems)
    {
        using var game = TestGame.Bare();
        Assert.Equal(gems, new BoxKind("luckybox_gold").Price(secondsLeft));
    }

    /// <summary>
    /// Fills the slots from 0 in the order of the keys, so "Slot.1" is the second argument. Held
    /// marks a box that is there but not started, unlike Empty.
    /// </summary>
    static TestGame WithBoxes(params string[] keys) => TestGame.InLobby(state =>
    {
        foreach (var (slot, key) in keys.Index())
            state.Boxes[slot] = new() { BoxNum = slot, KeyCode = key, RankCode = "1", OpenningStartTime = MyBox.Held };
    });

    sealed class FailingNetwork : IVideoNetwork
    {
        /// <summary>
        /// Loading and readiness both succeed, so the failure comes only at the showing, when this
        /// network has already been chosen.
        /// </summary>
        public void Load(string placementId, Action<bool> loaded) => loaded(true);

        public bool IsReady(string placementId) => true;

        public void Show(string placementId, Action<VideoResult> ended) => ended(VideoResult.Failed);
    }
}
