/*
 * Follows a lobby left open over midnight: the client must fetch the new day's quests by itself,
 * and a win must then count for them on the server and on the screen. The quests dealt and the
 * matches depend on the seed, so both loops have a limit and name the seed when they fail.
 */
using Data;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

public class QuestDayTests
{
    [Fact]
    public void AWinAfterMidnightInTheOpenLobbyCountsForTheNewDaysQuest()
    {
        using var game = TestGame.InLobby();
        var player = PlayfabUserData.Inst;
        // The first round runs even if today has a quest for wins, because at least one midnight
        // has to be crossed.
        for (var day = 0; day == 0 || player.DailyQuestDatas!.All(quest => !quest.KeyCode.StartsWith("Win_", StringComparison.Ordinal)); day++)
        {
            Assert.True(day < 30, $"No day dealt a quest for wins. Seed {game.Seed}.");
            var midnight = player.EventDateData!.TomorrowDate;
            game.Skip(TimeSpan.FromSeconds(midnight - game.Server.Now + 5));
            game.Until(() => player.EventDateData!.TomorrowDate > midnight, 5);
        }
        Assert.Equal(game.Stored.DailyQuests.Select(quest => quest.KeyCode), player.DailyQuestDatas!.Select(quest => quest.KeyCode));

        for (var matches = 0; game.Stored.Wins == 0; matches++)
        {
            Assert.True(matches < 8, $"No win in eight matches. Seed {game.Seed}.");
            game.Press("Home/Battle");
            game.PlayOut();
            game.Wait(2);
            if (game.Stored.Wins == 0) game.LeaveResult();
        }
        // One index serves both lists, as they were found to hold the same keys in the same order.
        var won = Array.FindIndex(player.DailyQuestDatas!, quest => quest.KeyCode.StartsWith("Win_", StringComparison.Ordinal));
        Assert.Equal(1, game.Stored.DailyQuests[won].ProceedingValue);
        game.Until(() => player.DailyQuestDatas![won].ProceedingValue == 1, 5);
        Assert.Empty(game.Network.Refused);
    }
}
