/*
 * Walks one new player through a first day by pressing the game's own buttons: tutorial, account,
 * box, matches, card upgrade, shop and quest. It then restarts the game and compares the player's
 * belongings with a text taken before. Steps build on the state that earlier ones left, so their
 * order matters.
 */
namespace VantorZorle.Game.Tests;

public sealed class JourneyTests
{
    static PlayfabUserData Player => PlayfabUserData.Inst;

    [Fact]
    public void ANewPlayersFirstDayIsAllStillThereAfterARestart()
    {
        using var game = TutorialPupil.Install();
        var pupil = TutorialPupil.Join(game);
        pupil.FollowScript();
        pupil.FinishMatch();
        var promised = Loc.Text("TutorialBox");
        Assert.True(game.Shows(promised));
        game.Press("GetTutorialBox", "GoSignPage");
        game.AcceptTerms();
        game.CreateAccount(LoginTypes.Guest, "Newcomer");
        game.Back();
        Assert.True(game.Shows(Loc.Text("QuitTheGame")), $"The back key is {(EscButtonEvent.Inst.Lock ? "locked" : "free")}.");
        game.Press("NO");

        // The box that the tutorial showed is waiting on the home page under the same name, ready to open.
        Assert.Contains(game.Find<Widget>("Slot.0").Tree().OfType<Label>(), label => label.IsActive && label.Text.Contains(promised));
        game.Press("Slot.0");
        Assert.Contains("BoxOpen", game.CollectRewards());

        // A start time of Empty marks slot 0 as free once the tutorial's box is opened, and a win
        // puts a new box there. A win is not certain, so the loop gives up after twelve matches
        // and names the seed.
        for (var matches = 0; Player.BoxDatas![0].OpenningStartTime == MyBox.Empty; matches++)
        {
            Assert.True(matches < 12, $"No win in twelve matches. Seed {game.Seed}.");
            game.Press("Home/Battle");
            game.PlayOut();
            game.LeaveResult();
        }

        game.Press("Slot.0", "StartOpening", "MyBoxInfo/Close");
        // One minute more than the box needs, so that its opening time has passed.
        game.Skip(TimeSpan.FromMinutes(new BoxKind(Player.BoxDatas[0].KeyCode).Minutes + 1));
        game.Wait(11);
        game.Press("Slot.0");
        game.CollectRewards();

        // Chosen by state, not by name: a card at level 1 with at least two copies. The end of the
        // test expects it at level 2.
        var ready = Player.BattlerCardDatas.Values.First(card => card.Level == 1 && card.CardNumbers >= 2).KeyCode;
        game.Press("Tab.Cards", $"Collection/Card.{ready}", "CardMenu/Info", "LevelUp", "BattlerCardInfo/Close");
        game.Press("Collection/Card.TurtleShell", "CardMenu/Use", "Deck/Card.Spider");
        game.Press("Tab.Shop", "Gold_1000", "YES");
        game.CollectRewards();

        game.Press("Tab.Battle", "Home/Quest", "SpecialQuest");
        game.Until(() => Player.SpecialQuestDatas!.Any(quest => quest.ClearQuest_NotYetGetReward()));
        game.Press("Quest/GetReward");
        game.CollectRewards();

        Assert.Empty(game.Network.Refused);
        // Kept as text because Player looks up Inst at each use; after the restart it would
        // otherwise be compared with itself.
        var before = Belongings();
        using var next = game.Restart();
        next.UntilLobby();
        Assert.Empty(next.Network.Refused);
        Assert.Equal(before, Belongings());
        Assert.True(Player is { MyTrophy: > 0, NickName: "Newcomer" } && Player.BattlerCardDatas[ready].Level == 2);
        Assert.Contains("TurtleShell", Player.DeckBattlers);
    }

    static string Belongings() => Json.Write(new
    {
        Player.GoldMoney,
        Player.DiamondMoney,
        Player.MyTrophy,
        Player.BattlerCardDatas,
        Player.Decks,
        Player.BoxDatas,
        Player.DailyQuestDatas,
        Player.SpecialQuestDatas,
    });
}
