using VantorZorle.Shared;

namespace Data;

/// <summary>The player's state in the winter board event.</summary>
public sealed class EventData_Winter
{
    /// <summary>A quest counts only once more than this many seconds have passed since its <see cref="OpenDate"/>.</summary>
    public const int QuestDelay = 10800;

    public int EndTime;
    public int PositionValue;

    /// <summary>When the current quest was given.</summary>
    public int OpenDate;

    public bool HaveDice;
    public bool AllClear;
    public string QuestKey = "";
    public int TargetValue;
    public int ProceedingValue;

    /// <summary>True once the quest's reward was taken.</summary>
    public bool GetReward;

    public string RewardList = "{}";

    public bool ClearQuest_NotYetGetReward() => ProceedingValue >= TargetValue && !GetReward;

    public JsonObject GetRewardList() => Json.ParseObject(RewardList);
}
