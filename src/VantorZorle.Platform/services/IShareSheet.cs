namespace VantorZorle.Platform;

/// <summary>The system's way to pass a text on to another app.</summary>
public interface IShareSheet
{
    void Share(string title, string text);
}
