/*
 * Checks the leaderboard's two lists, its season rewards and its countdown, and how its reads bear
 * on the rest of the lobby. The near list, read as GetLeaderboard_Near, comes up first and the top
 * list when its tab is pressed. Ranks and trophies are set on the server or in PlayfabUserData
 * before the board is opened, and the season's end is reached by skipping the game's time to the
 * next month.
 */
using Data;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class LeaderboardScreenTests
{
    [Fact]
    public void BothListsShowRealPlayersInOrderWithTheirProfiles()
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(7050));
        // P1 gets 7900 trophies and P7 7300, all above the player's 7050, who is therefore eighth.
        // The near list starts five places above, at P3.
        for (var place = 1; place <= 7; place++) game.Server.AddPlayer($"P{place}", state => state.SetTrophies(8000 - 100 * place));

        game.Press("Home/Leaderboard");
        game.Wait(2);
        Assert.Equal(["P3", "P4", "P5", "P6", "P7", "Tester"], Names(game, "Ranker"));
        Assert.Equal(["Tester"], Names(game, "OwnRow"));

        game.Press("Leaderboard_Near", "Leaderboard_Top");
        game.Wait(2);
        Assert.Equal(["P1", "P2", "P3", "P4", "P5", "P6", "P7", "Tester"], Names(game, "Ranker"));
        // Leaving the near list and choosing the top one must cost a single read of the top list.
        Assert.Equal(1, game.Network.Count("GetLeaderboard"));

        game.Press("Ranker");
        game.Find<Button>("Profile/Vantor.Mountine");
        game.Back();
        // The first Back closes the profile alone and leaves the list standing; the second closes
        // the leaderboard.
        Assert.Equal((false, true), (game.Has("Profile"), game.Has("Ranker")));
        game.Back();
        Assert.Equal(0, EscButtonEvent.Inst.Count);
    }

    /// <summary>
    /// Below 7000 trophies the rank decides, even for a player in first place. From 7000 on the
    /// place does: 100 is the last place of its band, and 101 falls through to Legend.
    /// </summary>
    [Theory]
    [InlineData(6999, 1, "Rank 7")]
    [InlineData(7000, 3, "2nd to 3rd")]
    [InlineData(7000, 100, "11th to 100th")]
    [InlineData(7000, 101, "Legend")]
    public void TheSeasonRewardOfThePlayersOwnBandIsMarked(int trophies, int place, string band)
    {
        using var game = TestGame.InLobby();
        (PlayfabUserData.Inst.MyTrophy, PlayfabUserData.Inst.RankingNumber) = (trophies, place);
        game.Press("Home/Leaderboard", "MyReward");
        Assert.Equal(band, Assert.Single(game.All("OwnBand")).Parent!.Get<LeaderBoardRankRewardTile>()!.Name.Text);
    }

    [Theory]
    [InlineData(false, "SeasonRewardAfterBattle")]
    [InlineData(true, "SeasonRewardNow")]
    public void TheSeasonRewardIsPromisedAsTheSeasonsEndWillBringIt(bool played, string promise)
    {
        using var game = TestGame.InLobby(state => state.PlayedSeason = played ? state.Season : 0);
        game.Press("Home/Leaderboard");
        var own = Scene.Require<LeaderBoardRewardInfoBoxUI>().MyReward;
        game.Until(() => own.Name.Text == Loc.Text(promise));

        var now = DateTimeOffset.FromUnixTimeSeconds(game.Server.Now).UtcDateTime;
        // Goes to one minute past the start of the next month: from noon on 10 June that is 20
        // days, 12 hours and 1 minute. AddMonths also carries December over into January.
        game.Skip(new DateTime(now.Year, now.Month, 1).AddMonths(1) - now + TimeSpan.FromMinutes(1));
        game.Wait(2);
        Assert.Equal(played, game.Stored.Mail.Keys.Any(key => key.StartsWith("Season_")));
    }

    [Fact]
    public void AfterAFailureTheListAndTheCountdownComeWithTheFirstAnswer()
    {
        using var game = TestGame.InLobby();
        // Only the near list fails, so the top list is the first answer to arrive and has to bring
        // the season's end with it.
        game.Network.Break("GetLeaderboard_Near");
        game.Press("Home/Leaderboard");
        game.Until(() => game.Shows(Loc.Text("Leaderboard_Unavailable")), 1);

        game.Network.Mend();
        game.Press("Leaderboard_Top");

        game.Until(() => game.Shows(Loc.Text("Leaderboard_Alone")), 1);
        game.Until(() => game.Find<Label>("SeasonEndsIn").Text.StartsWith("22d"), 1);
        Assert.Single(game.All("Ranker"));
    }

    [Fact]
    public void AfterTheSeasonsEndTheCountdownStopsAndTheNextOpeningCountsDownTheNewSeason()
    {
        using var game = TestGame.InLobby();
        string Countdown() => game.Find<Label>("SeasonEndsIn").Text;
        game.Press("Home/Leaderboard");
        game.Until(() => Countdown() != "", 2);
        var end = PlayfabReaderboardManager.Inst.ResetTime;

        game.Skip(TimeSpan.FromSeconds(end - game.Server.Now + 5));
        game.Until(() => Countdown() == " - ", 16);

        // Reopened within the lists' five fresh minutes, the leaderboard still reads the new season, since the old one is over.
        game.Back();
        game.Press("Home/Leaderboard");
        game.Until(() => Countdown() is not ("" or " - "), 4);
        // A month has 28 to 31 days, and seconds after its start one whole day fewer is left: 27d
        // for the shortest, 30d for the longest.
        Assert.Matches(@"^(2[7-9]|30)d ", Countdown());
        Assert.True(PlayfabReaderboardManager.Inst.ResetTime > end);
    }

    [Theory]
    [InlineData(Fault.Unreachable)]
    [InlineData(Fault.None)]
    public void ALeaderboardReadThatFailsOrOverlapsAChangeIsNeitherShownNorMakesTheLobbyReadAgain(Fault fault)
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 20, level: 1, color: 0)));
        game.Network.Faults = name => name.StartsWith("GetLeaderboard") ? fault : Fault.None;
        // Both lists match the prefix, so each read takes 2 seconds and is still under way when
        // the player goes back and levels up the card. The wait of 8 seconds lets the late answers
        // or failures come in.
        game.Network.Delays = name => name.StartsWith("GetLeaderboard") ? 2 : 0;
        var (asked, toasts) = (game.Network.Count("Get_Currency"), new HashSet<string>());
        // Toasts are gathered at every step, since one that came and went during the wait would be
        // missed at the end.
        game.Stepped += () => toasts.UnionWith(game.Toasts);

        game.Press("Home/Leaderboard");
        game.Back();
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info", "LevelUp");
        game.Wait(8);
        Assert.Equal((2, asked), (PlayfabUserData.Inst.BattlerCardDatas["Bat"].Level, game.Network.Count("Get_Currency")));
        Assert.Empty(toasts);
    }

    /// <summary>
    /// All yields the rows in the opposite order to the list, hence Reverse. From each widget found
    /// the search goes outwards to the row named Ranker, so that the OwnRow mark leads to its
    /// player's name too.
    /// </summary>
    static IEnumerable<string> Names(TestGame game, string path) => game.All(path).Reverse()
        .Select(widget => widget.Outwards().First(row => row.Name == "Ranker").Get<LeaderBoard_RankerTileUI>()!.UserName.Text);
}
