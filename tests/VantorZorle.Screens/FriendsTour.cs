/*
 * Shows the friends page and the leaderboard first for a lone player, then among nine others, and
 * last across the turn of a season. Walk goes through the pages; Populate changes the server's
 * data between the first two parts, and SeasonTurn moves the clock for the third. The order
 * matters, as the empty pages can only be shown before Populate has run.
 */
using Data;

namespace VantorZorle.Screens;

/// <summary>The friends page and the leaderboard, alone on a server and in company.</summary>
sealed class FriendsTour : Tour
{
    /// <summary>
    /// Chosen to strain the layout: Korean, markup, very wide letters and very short names.
    /// Populate picks players by their place here, up to index 8.
    /// </summary>
    static readonly string[] Names =
        ["Juniper", "도토리대장", "<b>Big Bold</b>", "WWWWWWWWWWWWWWWW", "Mochi", "Old Oak", "달빛고양이", "Pip", "Quill"];

    public override void Walk()
    {
        using var server = new TestServer();
        using var game = TestGame.InLobby(Players.Veteran, new() { Language = Language, Server = server });
        game.Press("Home/Leaderboard");
        Shot(game, "leaderboard-alone");
        game.Back();
        game.Press("Tab.Friends");
        Shot(game, "friends-none");
        game.Press("Friends/AddFriend");
        Shot(game, "friends-add");
        game.Press("Share");
        Shot(game, "friends-share");
        game.Press("YES", "AddFriend/Close", "Tab.Battle");

        Populate(game);
        game.Wait(300);
        game.Press("Home/Leaderboard");
        Shot(game, "leaderboard-near", settle: 2.5f);
        game.Press("Leaderboard_Top");
        game.Wait(2.5f);
        game.Press("Ranker");
        Shot(game, "leaderboard-profile");
        game.Press("Profile/Close", "MyReward");
        Shot(game, "leaderboard-rewards");
        game.Back();

        game.Press("Tab.Friends");
        Shot(game, "friends");
        WarningSystem.On_Message("Error_Network", 5);
        game.Wait(0.2f);
        WarningSystem.On_Message("NotEnoughGem", 5);
        Shot(game, "friends-toast");
        game.Press("FriendProfile");
        Shot(game, "friends-profile");
        game.Back();
        game.Press("Friends/FriendRequests");
        Shot(game, "friends-requests");
        game.Back();
        game.Press("Hearts");
        Shot(game, "friends-great-gift");
        game.Back();
        SeasonTurn(game);
    }

    /// <summary>The last seconds of the season on the leaderboard, and what the lobby shows once it has turned.</summary>
    void SeasonTurn(TestGame game)
    {
        game.Server.Edit(game.PlayerId, state => state.PlayedSeason = state.Season);
        game.Press("Tab.Battle", "Home/Leaderboard");
        game.Wait(1);
        // Stops 40 seconds before the reset. The wait of 16 then leaves about 24 on the countdown,
        // and the 30 after it lead a few seconds past the end.
        game.Skip(TimeSpan.FromSeconds(PlayfabReaderboardManager.Inst.ResetTime - game.Server.Now - 40));
        game.Wait(16);
        Shot(game, "leaderboard-season-ending");
        game.Wait(30);
        Shot(game, "leaderboard-season-over");
        game.Back();
        game.Until(() => game.Has("SeasonResultBoard"), 5);
        Shot(game, "season-result");
        game.Press("SeasonResultBoard/OK");
        game.ClosePopups();
        game.Press("Home/Leaderboard");
        game.Wait(2);
        Shot(game, "leaderboard-new-season");
        game.Back();
        game.Press("Home/Mail");
        Shot(game, "mail-after-season");
    }

    static void Populate(TestGame game)
    {
        // Noted before the clock jumps and put back at the end, so that the jump does not change
        // the player's standing.
        var (server, trophies) = (game.Server, game.Stored.Trophies);
        string[] ids = [.. Names.Select((name, i) => server.AddPlayer(name, state =>
        {
            // Falls from 11000 for the first to 600 for the ninth, so the ranks follow the list.
            state.SetTrophies(11000 - 1300 * i);
            // The remainder keeps the index within the first seven keys; the eighth and ninth
            // players start over.
            state.Decks[0][0] = ReadonlyTableData.VantorKeyList[i % 7];
            state.PlayedSeason = state.Season;
        }))];
        game.Skip(TimeSpan.FromDays(31));
        // Called after the jump, so that the times asked for belong to the new date.
        PlayfabTimeManager.Inst.GetEventTime();

        server.Befriend(game.PlayerId, ids[0], new() { Hearts = 50, WaitingGifts = 1 });
        server.Befriend(game.PlayerId, ids[1], new() { Hearts = 12, LastSentAt = server.Now, LastOpenedAt = server.Now });
        // Five friends with 0 to 4 hearts. The last two players are left out, since they appear as
        // open requests below, one sent over an hour ago and one a few minutes ago.
        foreach (var (i, id) in ids[2..7].Index()) server.Befriend(game.PlayerId, id, new() { Hearts = i });
        server.Edit(game.PlayerId, state =>
        {
            (state.Gifts.Heart, state.Gifts.BoxCount, state.Trophies) = (13, 4, trophies);
            state.FriendRequests = new() { [ids[7]] = server.Now - 4000, [ids[8]] = server.Now - 200 };
        });
    }
}
