namespace Data;

/// <summary>A running copy of the server's clock, and the reader of what changes with the server's day.</summary>
public sealed class PlayfabTimeManager : Component
{
    /// <summary>
    /// The count follows game time, which stands still while the machine sleeps and lags while frames are cut short.
    /// Once it parts this far from the calendar, the time is read again.
    /// </summary>
    const int Drift = 5;

    Routine? tick, timeRequest, datesRequest;
    int now, setTo, dayTakenUp;
    DateTimeOffset setAt;

    /// <summary>Raised when the daily quests, the dates and the mail have been read anew.</summary>
    public event Action? EventDatesLoaded;

    public static PlayfabTimeManager Inst => NewInstance();

    /// <summary>Whole seconds since 1970; 0 until the first answer.</summary>
    public static int SecondNowServerTime => Inst.now;

    /// <summary>False until the latest request for the time has been answered.</summary>
    public bool IsFresh => timeRequest is { IsDone: true };

    /// <summary>False from a sleep or a stall until the time has been read again, as it will be within a second.</summary>
    public bool IsInStep => IsFresh && !HasDrifted;

    public static PlayfabTimeManager NewInstance() => Scene.Persistent<PlayfabTimeManager>("TimeManager");

    public void GetServerTime() => AskTime(mayAskAgain: true);

    void AskTime(bool mayAskAgain)
    {
        timeRequest?.Stop();
        var askedAt = Calendar?.GetUtcNow();
        timeRequest = Run(Cloud.Insist("GetServerTime", null, answer =>
        {
            // An answer that took long may have been given before the machine slept, and be that much behind: the time is asked
            // once more, and what changed with the server's day meanwhile is read again.
            if (mayAskAgain && Calendar is { } calendar && askedAt is { } asked && (calendar.GetUtcNow() - asked).TotalSeconds > Drift)
            {
                if (PlayfabUserData.Inst.Changes is { IsWatched: true } changes) changes.Doubt();
                AskTime(mayAskAgain: false);
                return;
            }
            Set(answer[0].Msg.Int());
            tick?.Stop();
            tick = Run(CountTime());
            TakeUpNewDay();
        }));
    }

    public void GetEventTime()
    {
        if (datesRequest is { IsDone: false }) return;
        datesRequest = Run(Cloud.Insist("GetEventDate", null, answer =>
        {
            var player = PlayfabUserData.Inst;
            player.SetDailyQuestData(answer[0].Data.Text());
            player.EventDateData = answer[1].Msg.Record<EventDateData>();
            player.SetMailList(answer[2].Data.Text());
            player.SetMailPurchaseList(answer[3].Data.Text());
            EventDatesLoaded?.Invoke();
        }));
    }

    IEnumerator CountTime()
    {
        // A wait ends on a frame, a little late; counting from the start keeps that from adding up.
        for (var due = Time.Now + 1; ; due++)
        {
            yield return Wait.Seconds((float)(due - Time.Now));
            now++;
            if (HasDrifted && IsFresh)
            {
                // Time passed that the game did not see, in which the server's day may have turned.
                PlayfabUserData.Inst.Changes.Doubt();
                GetServerTime();
            }
            TakeUpNewDay();
        }
    }

    /// <summary>The calendar of the machine, when the host has one; a game stepped by hand keeps to its own clock.</summary>
    static TimeProvider? Calendar => App.OptionalService<TimeProvider>();

    bool HasDrifted => Calendar is { } calendar && Math.Abs((calendar.GetUtcNow() - setAt).TotalSeconds - (now - setTo)) > Drift;

    /// <summary>
    /// Time that passed unseen since the clock was last set may have turned the server's day, whoever sets it first after a sleep:
    /// our copy is then in doubt, as when the count finds the drift itself.
    /// </summary>
    void Set(int seconds)
    {
        if (setAt != default && HasDrifted) PlayfabUserData.Inst.Changes.Doubt();
        (now, setTo, setAt) = (seconds, seconds, Calendar?.GetUtcNow() ?? default);
    }

    /// <summary>
    /// At the server's midnight the day's quests and dates are read anew, wherever the player is, so that no progress is lost.
    /// The turn of the day or the season also renews offers, the rank road and events, so the rest of our copy is in doubt too.
    /// </summary>
    void TakeUpNewDay()
    {
        if (PlayfabUserData.Inst.EventDateData is not { TomorrowDate: > 0 and var midnight } || now < midnight || dayTakenUp == midnight
            || datesRequest is { IsDone: false })
            return;
        dayTakenUp = midnight;
        // The lobby reads everything again, the dates included; elsewhere the dates alone keep the quests counting.
        if (PlayfabUserData.Inst.Changes is { IsWatched: true } changes) changes.Doubt();
        else GetEventTime();
    }
}
