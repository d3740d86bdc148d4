namespace VantorZorle.Server;

/// <summary>The server's days, weeks and months, in server seconds. All turn at 00:00 UTC, and a week on Monday.</summary>
static class Calendar
{
    public const int Hour = 3600, Day = SharedRules.SecondsPerDay;

    public static int Tomorrow(int now) => StartOf(DateOf(now).AddDays(1));

    public static int NextMonday(int now) => StartOf(DateOf(now).AddDays(7 - ((int)DateOf(now).DayOfWeek + 6) % 7));

    public static int NextMonth(int now) => StartOf(DateOf(now).AddDays(1 - DateOf(now).Day).AddMonths(1));

    /// <summary>When the running span of a yearly event ends, or null while none runs.</summary>
    public static int? EndOfYearlyEvent(int now, DateOnly firstDay, DateOnly lastDay)
    {
        var today = DateOf(now);
        DateOnly InYear(DateOnly day, int year) => day.AddYears(year - day.Year);

        var start = InYear(firstDay, InYear(firstDay, today.Year) <= today ? today.Year : today.Year - 1);
        var end = InYear(lastDay, InYear(lastDay, start.Year) >= start ? start.Year : start.Year + 1);
        return today <= end ? StartOf(end.AddDays(1)) : null;
    }

    public static DateOnly DateOf(int time) => DateOnly.FromDateTime(DateTime.UnixEpoch.AddSeconds(time));

    static int StartOf(DateOnly date) => (date.DayNumber - DateOf(0).DayNumber) * Day;
}
