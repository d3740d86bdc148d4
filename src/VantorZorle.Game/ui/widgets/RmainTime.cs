/*
 * Turns seconds into unit texts by taking whole days, hours and minutes in turn from what is left;
 * up to 60 seconds, GetTime counts in seconds instead.
 */
namespace VantorZorle.Game;

/// <summary>Remaining times as text. A unit is used only when more than one whole of it remains.</summary>
public static class RmainTime
{
    const string Ended = " - ";

    static readonly (int Seconds, string Key)[] Units = [(86400, "Day"), (3600, "Hour"), (60, "Minute")];

    public static string GetTime(int seconds) => seconds <= 60 ? Part(seconds, "Second") : GetTimeNoSecond(seconds);

    public static string GetTime(int seconds, out bool ended) => (ended = seconds <= 0) ? Ended : GetTime(seconds);

    public static string GetTimeNoSecond(int seconds, out bool ended) => (ended = seconds <= 0) ? Ended : GetTimeNoSecond(seconds);

    public static string GetTimeNoSecond(int seconds)
    {
        var text = "";
        foreach (var (length, key) in Units)
        {
            // The bound itself falls to the next unit: 3600 gives 60 minutes, and 3660 gives 1
            // hour, its last 60 seconds dropped.
            if (seconds <= length) continue;
            text += Part(seconds / length, key);
            seconds %= length;
        }
        return text;
    }

    static string Part(int count, string unitKey) => $"{count}{Loc.Text(unitKey)} ";
}
