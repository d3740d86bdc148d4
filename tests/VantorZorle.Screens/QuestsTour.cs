/*
 * Photographs what a lobby with startup popups shows, then the quests, the winter event and a
 * consolation box, all in one game. The states to be seen are made by editing the player's state
 * on the server, before the start or in between, rather than by playing for them. Walk closes the
 * startup popups first, since Quests and Winter both begin with a button of the home page.
 */
using Data;
using MainScean;

namespace VantorZorle.Screens;

/// <summary>The popups of the lobby's start, the quests and the winter event.</summary>
sealed class QuestsTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.InLobby(setup: new() { Language = Language, StartupPopups = true }, arrange: state =>
        {
            state.SetTrophies(1200);
            (state.Dates.AttendanceDay, state.Dates.KeyNumber) = (9, 11);
            state.ClearedQuestLines = ["Rookie"];
            state.QuestLines["Collector"] = new(4, []);
        });
        Shot(game, "attendance-due");
        game.Press("Collect");
        game.CollectRewards();
        Shot(game, "attendance-collected", settle: 1.5f);
        game.Back();
        Shot(game, "new-challenge", settle: 1.2f);
        game.Press("OK");
        Shot(game, "home-dots");

        Quests(game);
        game.Press("Home/NewEvent");
        Shot(game, "whats-new");
        game.Back();
        Winter(game);

        MainSceanPopupUIController.Inst.OpenPopupUI("LoseEvent");
        Shot(game, "consolation-box");
    }

    void Quests(TestGame game)
    {
        game.Server.Edit(game.PlayerId, state =>
        {
            // Makes three different states for one picture: the first quest's reward is already
            // taken, the third stands at half its target, and the others are complete. The loop
            // has to come first, as it would overwrite the halved value.
            state.DailyQuests.ForEach(quest => quest.ProceedingValue = quest.TargetValue);
            state.DailyQuests[0].GetReward = true;
            state.DailyQuests[2].ProceedingValue /= 2;
        });
        PlayfabTimeManager.Inst.GetEventTime();
        game.Press("Home/Quest");
        Shot(game, "quests-daily");
        game.Press("SpecialQuest");
        Shot(game, "quests-special");
        // Finds the list by going outwards from the Champion entry to the nearest scroll view, and
        // moves it to its end, which is position 0 here.
        game.Find<Widget>("Champion").Outwards().OfType<ScrollView>().First().NormalizedPosition = 0;
        Shot(game, "quests-special-end");
        game.Back();

        var toast = Scene.Find<QuestClearInfoUI>(includeInactive: true)!;
        toast.Push(PlayfabUserData.Inst.SpecialQuestDatas!.First(quest => quest.KeyCode.StartsWith("Champion_1_", StringComparison.Ordinal)));
        game.Until(() => toast.PopupController.PopupOb.IsActive);
        Shot(game, "quest-toast-special", settle: 0.4f);
        // The first toast must be gone before the second quest is pushed; otherwise the next wait
        // would be met by the toast still showing.
        game.Until(() => !toast.PopupController.PopupOb.IsActive);
        toast.Push(PlayfabUserData.Inst.DailyQuestDatas![2]);
        game.Until(() => toast.PopupController.PopupOb.IsActive);
        Shot(game, "quest-toast-daily", settle: 0.4f);
        game.Until(() => !toast.PopupController.PopupOb.IsActive);
    }

    void Winter(TestGame game)
    {
        game.Press("Home/Event");
        Shot(game, "winter-tutorial");
        // Taps until the tutorial is no longer due, whatever its number of pages, with a pause
        // after each tap.
        while (RoudolphSystem.IsTutorialDue)
        {
            game.Tap();
            game.Wait(0.4f);
        }
        Shot(game, "winter-quest");

        game.Server.Edit(game.PlayerId,
            state => (state.Winter!.PositionValue, state.Winter.GetReward, state.Winter.HaveDice) = (14, true, true));
        // The edit above changed the server's copy. The page is already open, so the client is
        // handed the stored event and the page is initialized again.
        PlayfabUserData.Inst.EventData_Winter = game.Stored.Winter;
        Scene.Require<ChristmasEventSystem>().Initialized();
        Shot(game, "winter-roll");
        game.Press("RollDice");
        Shot(game, "winter-die", settle: 1.4f);
        // Taken about 5.4 seconds after the press, as the 1.4 of the picture before count too.
        Shot(game, "winter-waiting", settle: 4);
        game.Back();
    }
}
