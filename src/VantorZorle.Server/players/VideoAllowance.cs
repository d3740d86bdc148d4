namespace VantorZorle.Server;

/// <summary>
/// The rewarded videos that a player may still watch: three in a row, all three again once half an hour has passed since the
/// last one, and on each new server day. The client keeps the same count on its device; this one decides what is paid.
/// </summary>
public sealed class VideoAllowance
{
    /// <summary>The refusal's code, which is also the key of the text that tells the player how long to wait.</summary>
    public const string UsedUp = "Warnnig_ViewAdNotRemainAd";

    const int InARow = 3, RefillSeconds = 1800;

    /// <summary>
    /// How far the client's copy of the server clock, plus the video, may be off. Within it the client may allow a video that
    /// the strict rule would refuse, so the server gives that much: a refill comes this much sooner, and a day this much earlier.
    /// </summary>
    const int Leeway = 60;

    /// <summary>The videos that may still be watched before a refill.</summary>
    public int Left = InARow;

    /// <summary>The server time of the last video that was paid for.</summary>
    public int LastWatched;

    /// <summary>The start of the server day whose refill has been given.</summary>
    public int Day;

    /// <summary>Counts one video whose reward is being paid, or refuses the reward and says how long to wait.</summary>
    internal void Spend(Call call)
    {
        int now = call.Now;
        int today = Calendar.Tomorrow(now + Leeway) - Calendar.Day;
        bool isNewDay = today > Day;
        if (isNewDay) (Day, Left) = (today, InARow);
        if (now - LastWatched >= RefillSeconds - Leeway) Left = InARow;
        // Whichever comes sooner: the refill, or the new day's allowance.
        if (Left <= 0) throw Refused(call, Math.Min(LastWatched + RefillSeconds - Leeway, Calendar.Tomorrow(now) - Leeway) - now);

        // A video that was allowed just before midnight ends after it; the client then refills at its next request and counts
        // that video against the day before, so it is not counted against this one.
        if (!isNewDay || Math.Abs(now - today) > Leeway) Left--;
        LastWatched = now;
    }

    /// <summary>Worded in the player's language, and with the seconds to wait, from which the client takes the server's count.</summary>
    static Refusal Refused(Call call, int secondsLeft)
    {
        int minutes = secondsLeft / 60;
        string text = call.Text(UsedUp)?.Replace("%T", $"{minutes}") ?? $"No video is left; come back in {minutes} minutes.";
        return Refusal.NotAllowed(text, UsedUp, retryAfter: secondsLeft);
    }
}
