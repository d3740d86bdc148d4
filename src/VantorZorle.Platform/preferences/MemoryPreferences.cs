/*
 * Keeps values as strings in a dictionary, numbers in invariant form, and calls Changed after each
 * real change so that a derived class can store them.
 */
using System.Globalization;

namespace VantorZorle.Platform;

/// <summary>Preferences that last as long as this object.</summary>
public class MemoryPreferences : IPreferences
{
    protected Dictionary<string, string> Values { get; init; } = [];

    public string GetString(string key, string fallback = "") => Values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value)
    {
        // Setting an equal value skips Changed, which in FilePreferences rewrites the whole file.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Changed();
    }

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    protected virtual void Changed()
    {
    }
}
