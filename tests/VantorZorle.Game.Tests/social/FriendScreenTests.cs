/*
 * Plays the friends page against a test server: requests, gifts, parting, failed and slow loads,
 * and the limits. A test presses widgets by name in a TestGame, then checks what the screen shows,
 * what the client keeps in PlayfabUserData and what the server has stored or was asked. Changes
 * made straight on the server stay unknown to the client until it next reads, and several tests
 * rest on that gap. Two clients meet by being given the same TestServer.
 */
using Data;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class FriendScreenTests
{
    [Fact]
    public void TwoPlayersMeetExchangeGiftsAndPart()
    {
        using var server = new TestServer();
        // The tag in Ann's name must reach Bob's screen as plain text, which the check on
        // Style.Rich further down rests on.
        using var ann = TestGame.InLobby(setup: new() { Server = server, Name = "A/<b>nn" });
        using var bob = TestGame.InLobby(state => state.Gifts.Heart = 18, new() { Server = server, Name = "Bob" });
        bob.Press("Tab.Friends", "Friends/AddFriend", "Copy");
        Assert.Equal(bob.PlayerId, bob.Device.Clipboard);
        var shownCode = bob.Find<Label>("MyCode").Text;
        bob.Back();

        ann.Press("Tab.Friends", "Friends/AddFriend");
        // The order matters: the last case expects a waiting request, and the case before it is
        // the one that makes it. Lower case and surrounding spaces must be accepted, while a
        // player's own code is refused.
        foreach (var (code, toast) in new[]
        {
            (ann.PlayerId.ToLowerInvariant(), "WarnningIsFriends"), ("no such code", "AddFriendError"),
            ($" {shownCode.ToLowerInvariant()} ", "AddFriendSuccess"), (shownCode, "WarnningRequestWaiting"),
        })
        {
            ann.Type("Code", code);
            ann.Press("SendRequest");
            ann.ExpectToast(toast);
        }

        // Bob has to delete the first request, or Ann's second sending would again be answered as
        // waiting. She sends it without typing, from the code left in the field.
        bob.Press("Friends/FriendRequests", "Delete", "YES");
        bob.Until(() => !bob.Has("Accept"), 1);
        bob.Back();
        ann.Press("SendRequest", "AddFriend/Close");
        bob.Press("Friends/FriendRequests");
        bob.Until(() => bob.Shows("A/<b>nn wants to be friends"), 1);
        bob.Press("Accept", "FriendRequests/Close");
        Assert.All(bob.Widgets.OfType<Label>().Where(label => label.Text.Contains("<b>nn")), label => Assert.False(label.Style.Rich));

        ann.Press("Tab.Battle", "Tab.Friends", "SendGift");
        ann.Until(() => ann.Shows(Loc.Text("SendGiftBoxMessage")) && !ann.Has("SendGift"), 1);

        bob.Press("Tab.Battle", "Tab.Friends");
        var gift = bob.Claim("Friends/OpenGift");
        Assert.Equal(("BoxOpen", "GetCurrency"), (gift[0], gift[^1]));
        bob.Press("Hearts");
        bob.Claim("GreatGift/OpenGift");
        Assert.False(bob.Has("GreatGift/OpenGift"));
        bob.AssertInStepWithServer();
        bob.Back();

        bob.Press("FriendProfile");
        bob.Find<Button>("FriendInfo/Card.Bat");
        bob.Press("RemoveFriend", "YES");
        bob.Until(() => !bob.Has("FriendProfile") && EscButtonEvent.Inst.Count == 0, 1);
        // Ann's page was read before Bob ended the friendship, so she can still press his tile;
        // the refusal has to take it away.
        ann.Press("FriendProfile");
        ann.ExpectToast("WarnningNotFriends");
        ann.Until(() => !ann.Has("FriendProfile"), 1);

        // Friends again, they are told that today's gift has gone, and no new free one is offered.
        ann.ClosePopups();
        ann.Press("Friends/AddFriend");
        ann.Type("Code", shownCode);
        ann.Press("SendRequest");
        ann.ExpectToast("AddFriendSuccess");
        ann.Press("AddFriend/Close");
        bob.Press("Friends/FriendRequests", "Accept", "FriendRequests/Close");
        ann.Press("Tab.Battle", "Tab.Friends");
        ann.Until(() => ann.Shows(Loc.Text("SendGiftBoxMessage")) && !ann.Has("SendGift"), 1);
    }

    [Fact]
    public void AFailedLoadShowsAMessageAndCanBeTriedAgain()
    {
        using var game = TestGame.InLobby();
        game.Server.Befriend(game.PlayerId, game.Server.AddPlayer("Bob"));
        using var again = game.Restart();
        // Set between the restart and the wait for the lobby, so that the new client's very first
        // read of the list already fails.
        again.Network.Break("Get_FriendList", Fault.Nonsense);
        again.UntilLobby();

        again.Press("Tab.Friends", "Friends/Retry");
        again.Step(2);
        Assert.True(again.Shows(Loc.Text("Friends_Unavailable")));
        again.Network.Mend();
        again.Press("Friends/Retry");

        again.Find<Button>("SendGift");
    }

    [Fact]
    public void AFriendWhoLeftIsAskedForOnceThoughTheTileIsTappedAgainAfterTheRefusal()
    {
        using var game = TestGame.InLobby();
        var bob = game.Server.AddPlayer("Bob");
        game.Server.Befriend(game.PlayerId, bob);
        game.Press("Tab.Friends");
        game.Server.Edit(bob, state => state.Friends.Clear());
        game.Server.Edit(game.PlayerId, state => state.Friends.Clear());
        // The slow list keeps the outdated tile on the page for a while after the refusal, and the
        // second tap falls into that time. The wait of 3 seconds then outlasts the delay of 2, so
        // the tile must be gone and a second call would have been counted.
        game.Network.Delay("Get_FriendList", seconds: 2);
        var gift = game.Find<Button>("SendGift");
        game.Press(gift);
        game.ExpectToast("WarnningNotFriends");
        game.Tap(gift.CanvasPosition);
        game.Wait(3);
        Assert.Equal(1, game.Network.Count("SendGiftBox"));
        Assert.False(game.Has("SendGift"));
    }

    [Fact]
    public void ASlowListReadBeforePartingDoesNotBringTheFriendBack()
    {
        using var game = TestGame.InLobby();
        game.Server.Befriend(game.PlayerId, game.Server.AddPlayer("Bob"));
        game.Press("Tab.Friends");
        // Reload sends a read that is answered 3 seconds later, and the step lets it go out before
        // Mend lifts the delay for the calls after it. Bob is removed meanwhile, and the wait of 4
        // seconds lets the outdated answer arrive, which must not restore him.
        game.Network.Delay("Get_FriendList", seconds: 3);
        FriendListUI.Inst.Reload();
        game.Step();
        game.Network.Mend();
        game.Press("FriendProfile", "RemoveFriend", "YES");
        game.Wait(4);

        Assert.Empty(game.Stored.Friends);
        Assert.False(game.Has("SendGift") || game.Has("FriendProfile"));
        Assert.Empty(PlayfabUserData.Inst.FriendsData!);
    }

    [Fact]
    public void TheLimitsOnGiftsAndFriendsAreToldWithoutACall()
    {
        using var game = TestGame.InLobby(state => state.Gifts.TodayGetGift = 20);
        var server = game.Server;
        // The twenty friends fill the list, so that Late's request cannot be accepted. Friend 0
        // alone has a gift waiting, which the twenty gifts already taken today keep shut.
        for (var i = 0; i < 20; i++) server.Befriend(game.PlayerId, server.AddPlayer($"Friend {i}"),
            new() { WaitingGifts = i == 0 ? 1 : 0 });
        var late = server.AddPlayer("Late");
        server.Edit(game.PlayerId, state => state.FriendRequests[late] = server.Now);

        game.Press("Tab.Friends", "Friends/OpenGift");
        game.ExpectToast("WarnningLimitFriendGiftBox");
        game.Press("Friends/FriendRequests", "Accept");
        game.ExpectToast("WarnningFullFriends");

        Assert.Equal(0, game.Network.Count("Open_FriendGiftBox") + game.Network.Count("Respond_AddFriend"));
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 1, 0.5f)]
    [InlineData(84, 3, 63 / 64f)]
    [InlineData(99, 4, 0f)]
    public void HeartsFillTheGaugeStepByStep(int hearts, int level, float nextFill)
    {
        using var game = TestGame.Bare();
        var gauge = new HeartGauge(32);
        gauge.SetGauge(hearts);
        // Skipping the full icons leaves the one being filled and the empty ones behind it. With 3
        // hearts one icon is full and the next is at 0.5; a fill in any later icon would raise the
        // sum.
        Assert.Equal((level, nextFill), (gauge.Level, gauge.HeartIcons.Skip(level).Sum(icon => icon.FillAmount)));
    }
}
