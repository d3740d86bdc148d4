namespace VantorZorle.Platform;

/// <summary>The few values that stay on the device. A value that was set is what the next get returns, also after a restart.</summary>
public interface IPreferences
{
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);
}
