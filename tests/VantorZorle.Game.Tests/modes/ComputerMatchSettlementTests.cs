using Battle;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>The server settles a match against the computer by playing it again from the player's moves.</summary>
public class ComputerMatchSettlementTests
{
    /// <summary>
    /// A match played through the lobby, against the easier computer and, when nobody else searches, the usual one, is settled as
    /// the screen showed it: the server's replay of the player's record comes to the same winner and the same gap.
    /// </summary>
    [Theory]
    [InlineData(377)]
    [InlineData(1560)]
    public void TheServersReplayComesToWhatTheScreenShowed(int trophies)
    {
        using var game = TestGame.InLobby(state => state.SetTrophies(trophies));
        var network = new SlowNetwork(game.Seed, longestDelay: 0.05f);
        network.Plug(game, game.PlayerId);
        game.Stepped += () => network.Advance(TestGame.FrameSeconds);
        game.Press("Home/Battle");
        game.Until(() => BattleManager.isReadyUI, 40);
        var played = game.PlayOut();
        var shown = (played.WinTeam == 0 ? 1 : -1) * Math.Max(1, played.HeartsOf(played.WinTeam));
        var deal = game.Stored.Match!;
        Assert.Equal((true, false, shown), (deal.Settled, deal.Overruled, deal.SettledGap));
        Assert.Equal(played.WinTeam == 0, game.Stored.Streak > 0);
        Assert.DoesNotContain(Loc.Text("ResultOverruled"), game.Toasts);
    }
}
