using Data;
using MainScean;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class WinterScreenTests
{
    static void AssertNumberUnderThePieceShows(ChristmasEventSystem page)
    {
        if (!page.Marker.IsActive) return;
        var number = page.Marker.Parent!.Tree().OfType<Label>().Single(label =>
            label.Text == $"{page.ShownPosition}" && Vector2.Distance(label.CanvasPosition, page.Marker.CanvasPosition) < 120);
        var (piece, text) = (page.Marker.CanvasArea, number.CanvasArea);
        Assert.True(piece.Min.Y >= text.Max.Y || piece.Max.Y <= text.Min.Y, $"The piece hides the number {number.Text}.");
    }

    [Fact]
    public void TheWholeBoardIsPlayedFromTheTutorialToTheSkinAndStartsAgain()
    {
        using var game = TestGame.InLobby();
        var page = Scene.Require<ChristmasEventSystem>();
        game.Press("Home/Event");
        for (var line = 1; line <= 6; line++)
        {
            game.Wait(0.5f);
            Assert.True(game.Shows(Loc.Text($"RudolphSpech_tuto_{line}")));
            game.Tap();
        }
        game.Until(() => !RoudolphSystem.IsTutorialDue, 1);
        game.Press("Reward.5");
        Assert.Equal(0, game.Network.Count("Get_SeasonEventMidReward_Xmas"));

        for (var rolls = 0; !game.Has("Winter_Final"); rolls++)
        {
            if (rolls > 0) WaitForNextQuest(game, byVideo: rolls == 1);
            game.PlayALot();
            game.Press("EventPageUI/Close", "Home/Event");
            game.Claim("EventPageUI/GetReward");
            game.Press("RollDice");
            game.Until(() => game.Has("Winter_Moving"), 1);
            game.Until(() => !game.Has("Winter_Moving"), 10);
            Assert.Equal(game.Stored.Winter!.PositionValue, page.ShownPosition);
            AssertNumberUnderThePieceShows(page);
        }

        Assert.True(game.HasDot("Home/Event"));
        var shown = game.Stored.Winter!.GetRewardList().SelectMany(reward => game.Claim($"Reward.{reward.Key}")).ToList();
        Assert.Equal("VantorSkin", shown[^1]);
        Assert.Contains("Santa", PlayfabUserData.Inst.GetVantorSkins("Mountine"));

        game.Press("PlayAgain");
        game.Until(() => page.ShownPosition == 0 && game.Has("Reward.5"), 1);
        game.AssertInStepWithServer();
    }

    [Fact]
    public void TheBoxOnTheBoardCountsForTheOpenCardAtOnce()
    {
        var first = TestGame.InLobby();
        first.Server.Edit(first.PlayerId, state => (state.Winter!.QuestKey, state.Winter.TargetValue, state.Winter.PositionValue)
            = ("Box_Winter3", 1, 20));
        using var game = first.Restart();
        game.UntilLobby();
        game.Press("Home/Event");
        game.Until(() => game.Shows("0/1"), 2);

        game.Claim("Reward.20");
        game.Until(() => game.Stored.Winter!.ProceedingValue == 1, 2);
        game.Until(() => game.Shows("1/1") && game.Has("EventPageUI/GetReward"), 2);
    }

    [Fact]
    public void TheButtonIsThereOnlyWhileTheEventRuns()
    {
        using var game = TestGame.InLobby();
        game.Find<Button>("Home/Event");
        game.Skip(TimeSpan.FromDays(60));
        game.Until(() => !game.Has("Home/Event"), 2);

        using var inSpring = TestGame.InLobby(setup: new() { Server = game.Server, Name = "Late" });
        Assert.False(inSpring.Has("Home/Event"));
    }

    static void WaitForNextQuest(TestGame game, bool byVideo)
    {
        Assert.True(game.Has("Winter_Waiting") && game.Shows("z.. z.. z.."));
        if (byVideo) game.Press("WakeUp", "YES");
        else game.Skip(TimeSpan.FromSeconds(EventData_Winter.QuestDelay + 1));
        game.Until(() => !game.Has("Winter_Waiting"), 20);
    }
}
