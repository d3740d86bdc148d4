namespace VantorZorle.Engine;

/// <summary>What the machine around the app offers.</summary>
public interface IDevice
{
    /// <summary>The system language as two lower-case letters, such as "ko".</summary>
    string Language { get; }

    string Clipboard { get; set; }

    void OpenUrl(string url);
}

/// <summary>The device of an app without a window.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string Language { get; set; } = "en";
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = [];

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
