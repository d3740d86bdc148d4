namespace Data;

/// <summary>The server's dates and the player's daily flags. Times are server seconds.</summary>
public sealed class EventDateData
{
    public int TomorrowDate;
    public int NextMondayDate;

    /// <summary>Weekly quest keys collected.</summary>
    public int KeyNumber;

    /// <summary>True once the weekly reward was taken.</summary>
    public bool GetWeekReward;

    /// <summary>True once the reward for three finished daily quests was taken.</summary>
    public bool ThreeKeyReward;

    /// <summary>When the consolation box of a losing streak may be offered again.</summary>
    public int LoseEventGetTime;

    public int AttendanceDay;
    public int AttendanceRewardNextDate;

    /// <summary>True once the review prompt was answered.</summary>
    public bool beReview;

    /// <summary>True while a season result waits to be shown.</summary>
    public bool SeasonResult;
}
