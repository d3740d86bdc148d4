using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>The system's language, clipboard and browser. The clipboard needs an open window.</summary>
public sealed class DesktopDevice : IDevice
{
    public string Language { get; } = PreferredLanguage();

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>Opens web and mail addresses only: the system would also run a program for other kinds.</summary>
    public void OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto")
            SDL_OpenURL(address.AbsoluteUri);
    }

    static unsafe string PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        string? language = count > 0 ? PtrToStringUTF8(locales[0]->language) : null;
        SDL_free(locales);
        return language ?? "en";
    }
}
