using Data;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Game.Tests;

/// <summary>What the tests of quests, the event and friends keep doing.</summary>
static class SocialSteps
{
    /// <summary>Asserts that the counters and the collection hold what the server has stored.</summary>
    public static void AssertInStepWithServer(this TestGame game)
    {
        var (stored, player) = (game.Enter().Stored, PlayfabUserData.Inst);
        Assert.Equal((stored.Gold, stored.Gems), (player.GoldMoney, player.DiamondMoney));
        Assert.All(stored.Cards.Values, card => Assert.Equal(card.CardNumbers, player.BattlerCardDatas[card.KeyCode].CardNumbers));
    }

    public static List<string> Claim(this TestGame game, string button)
    {
        game.Press(button);
        return game.CollectRewards();
    }

    /// <summary>
    /// Has the server see enough wins, trophies, level-ups, boxes, summons and merges to finish any quest; then reports every
    /// counted event as the client does.
    /// </summary>
    public static void PlayALot(this TestGame game)
    {
        game.Enter();
        string[] seen = ["Win", "Trophy", "LevelUp", "Box", "Summon", "Merge"];
        static string Counted(string key) => key.Split('_') is [_, _, var third, ..] ? third : key.Split('_')[0];
        game.Server.Edit(game.PlayerId, state =>
        {
            foreach (var quest in state.DailyQuests.Concat(state.QuestLines.Values.SelectMany(line => line.Quests)))
                if (seen.Contains(Counted(quest.KeyCode))) quest.ProceedingValue = quest.TargetValue;
            if (state.Winter is { } winter && seen.Contains(Counted(winter.QuestKey))
                && game.Server.Now > winter.OpenDate + EventData_Winter.QuestDelay)
                winter.ProceedingValue = winter.TargetValue;
        });
        MainScean.QuestManager.inst.SetQuest(seen, [.. seen.Select(_ => 9999)]);
        game.Step(3);
    }

    /// <summary>Comes back to the lobby as after a match that left this streak.</summary>
    public static void ReturnToLobby(this TestGame game, int streak = 0)
    {
        game.Step();
        PlayfabUserData.Inst.WinStraight = streak;
        game.Server.Edit(game.PlayerId, state => state.Streak = streak);
        Scene.Load(GameApp.LobbyScene);
        game.Wait(1);
    }

    public static bool HasDot(this TestGame game, string path)
    {
        game.Wait(0.3f);
        return game.Has($"{path}/Dot");
    }

    public static void ExpectToast(this TestGame game, string key) => game.Until(() => game.Toasts.Contains(Loc.Text(key)), 2, key);
}
