namespace Data;

/// <summary>The progress of a daily or special quest.</summary>
public sealed class QuestData
{
    /// <summary>The quest's key; its parts, separated by underscores, name the counted event.</summary>
    public string KeyCode = "";

    public int ProceedingValue;
    public int TargetValue;
    public string RewardKey = "";

    /// <summary>True once the reward was taken.</summary>
    public bool GetReward;

    public bool ClearQuest_NotYetGetReward() => ProceedingValue >= TargetValue && !GetReward;
}
