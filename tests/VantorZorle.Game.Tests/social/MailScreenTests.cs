/*
 * Checks the mail list: a claim refused for age, the dot for unread mail, and the order of the
 * mails. Each test starts in a lobby where the welcome mail is waiting, and moves time or reloads
 * the lobby to see what the client makes of it.
 */
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class MailScreenTests
{
    [Fact]
    public void AMailThatHasRunOutLeavesTheListWhenItsClaimIsRefused()
    {
        using var game = TestGame.InLobby();
        var gold = PlayfabUserData.Inst.GoldMoney;
        game.Press("Home/Mail");
        game.Find<Widget>("Mail.Welcome");
        // The server's clock is moved directly and the press follows at once, so the client still
        // lists a mail that the server no longer pays out.
        game.Server.Clock.Advance(TimeSpan.FromDays(31));

        game.Press("Mail.Welcome", "MailInfo/GetReward");
        game.Until(() => !game.Has("Mail.Welcome"), 3);
        Assert.Equal((gold, false), (PlayfabUserData.Inst.GoldMoney, PlayfabUserData.Inst.MailList!.ContainsKey("Welcome")));
    }

    /// <summary>The lobby is built anew after a match or a change of language; mail that was seen stays seen.</summary>
    [Fact]
    public void ReadMailLightsNoDotAfterAChangeOfLanguageOrAMatch()
    {
        using var game = TestGame.InLobby();
        Assert.True(game.HasDot("Home/Mail"));
        game.Press("Home/Mail");
        game.Back();
        Assert.False(game.HasDot("Home/Mail"));

        game.Press("Settings", "kr", "YES");
        game.UntilLobby();
        Assert.False(game.HasDot("Home/Mail"));
        game.ReturnToLobby();
        Assert.False(game.HasDot("Home/Mail"));
    }

    [Fact]
    public void TheNewestMailIsListedFirst()
    {
        // Having played in the current season is what earns the season mail once the month turns;
        // it then joins the older mail and must stand above it.
        using var game = TestGame.InLobby(state => (state.Trophies, state.PlayedSeason) = (640, state.Season));
        var now = DateTimeOffset.FromUnixTimeSeconds(game.Server.Now);
        var nextMonth = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1);
        game.Skip(nextMonth - now + TimeSpan.FromMinutes(1));
        game.ClosePopups();

        game.Press("Home/Mail");
        string[] listed = [.. game.Widgets.Select(widget => widget.Name).Where(name => name.StartsWith("Mail.", StringComparison.Ordinal))];
        Assert.Equal(2, listed.Length);
        Assert.StartsWith("Mail.Season_", listed[0]);
    }
}
