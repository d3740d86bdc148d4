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
        game.Server.Clock.Advance(TimeSpan.FromDays(31));

        game.Press("Mail.Welcome", "MailInfo/GetReward");
        game.Until(() => !game.Has("Mail.Welcome"), 3);
        Assert.Equal((gold, false), (PlayfabUserData.Inst.GoldMoney, PlayfabUserData.Inst.MailList!.ContainsKey("Welcome")));
    }
}
