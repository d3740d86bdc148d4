/*
 * Edits a player's state in place so that boxes, quests, gifts and event progress stand ready to
 * collect. It serves both a veteran's first setup and the server's copy of a player during a
 * restart. Its draws come from the caller's generator.
 */
using Data;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>What days of good play would bring, and random play never does. It lets a monkey reach the screens behind it.</summary>
static class Windfalls
{
    static readonly string[] BoxKeys = ["luckybox_wood", "luckybox_silver", "luckybox_gold", "luckybox_diamond"];

    public static void Grant(PlayerState state, Random random, int now)
    {
        if (state.Vantors.Count == 0) return;
        Players.Veteran(state);
        foreach (var box in state.Boxes) (box.KeyCode, box.OpenningStartTime) = (BoxKeys[random.Next(BoxKeys.Length)], MyBox.Held);
        // Overrides Held for one random slot, so a single box is already being opened.
        state.Boxes[random.Next(MyBox.SlotCount)].OpenningStartTime = now - random.Next(20_000);
        foreach (var quest in state.DailyQuests.Concat(state.QuestLines.Values.SelectMany(line => line.Quests)))
            quest.ProceedingValue = quest.TargetValue;
        (state.Dates.KeyNumber, state.Streak) = (SharedRules.WeeklyKeys, random.Next(-3, 7));
        (state.Adventure.GoldMimic_Stone, state.Adventure.GoldMimic_Difficulty) = (40, 3);
        (state.Gifts.Heart, state.Gifts.BoxCount) = (ReadonlyTableData.HeartRewardMaxCount, 3);
        if (state.Winter is not { } winter) return;
        (winter.ProceedingValue, winter.OpenDate) = (winter.TargetValue, now - random.Next(2 * EventData_Winter.QuestDelay));
        // The cap keeps repeated grants from moving the position past the last tile.
        winter.PositionValue = Math.Min(winter.PositionValue + random.Next(SharedRules.WinterLastTile), SharedRules.WinterLastTile);
    }
}
