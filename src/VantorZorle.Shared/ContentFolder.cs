namespace VantorZorle.Shared;

/// <summary>The <c>content/</c> folder that the build copies beside every executable.</summary>
public static class ContentFolder
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(params ReadOnlySpan<string> parts) => Path.Combine([Root, .. parts]);
}
