namespace MainScean;

/// <summary>The time left in the server's day.</summary>
static class DayCountdown
{
    /// <summary>Shows it every second, and at its end asks once for the new day. The caller draws itself anew when that arrives.</summary>
    public static IEnumerator Run(Label label, EventDateData dates, Action? eachSecond = null)
    {
        for (var ended = false; !ended;)
        {
            eachSecond?.Invoke();
            label.Text = RmainTime.GetTime(dates.TomorrowDate - PlayfabTimeManager.SecondNowServerTime, out ended);
            yield return Wait.Seconds(1);
        }

        // The clock is set too: if it had only run ahead, the same dates would run out again at once.
        PlayfabTimeManager.Inst.GetServerTime();
        PlayfabTimeManager.Inst.GetEventTime();
    }
}
