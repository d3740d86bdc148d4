namespace Data;

/// <summary>The player's friend gift counters.</summary>
public sealed class FriendEventData
{
    public const int DailyGiftLimit = 20;

    /// <summary>Gift boxes held.</summary>
    public int BoxCount;

    /// <summary>Hearts collected toward the great gift box.</summary>
    public int Heart;

    /// <summary>Gift boxes opened today.</summary>
    public int TodayGetGift;
}
