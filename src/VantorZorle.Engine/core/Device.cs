namespace VantorZorle.Engine;

/// <summary>What the machine around the app offers.</summary>
public interface IDevice
{
    /// <summary>The system language as two lower-case letters, such as "ko".</summary>
    string Language { get; }

    string Clipboard { get; set; }

    /// <summary>Hands an address to the system's browser. <paramref name="failed"/> runs, on any thread, if none took it.</summary>
    void OpenUrl(string url, Action failed);
}

/// <summary>The device of an app without a window.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string Language { get; set; } = "en";
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = [];

    /// <summary>False stands for a machine on which no browser is set up.</summary>
    public bool HasBrowser { get; set; } = true;

    public void OpenUrl(string url, Action failed)
    {
        if (HasBrowser) OpenedUrls.Add(url);
        else failed();
    }
}
