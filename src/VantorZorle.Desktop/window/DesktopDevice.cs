using System.Diagnostics;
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
    public void OpenUrl(string url, Action failed)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto"))
            failed();
        else if (OperatingSystem.IsLinux()) OpenWithDesktopOpener(address.AbsoluteUri, failed);
        else if (!SDL_OpenURL(address.AbsoluteUri)) failed();
    }

    /// <summary>
    /// The desktop's opener says whether a browser took the address; launching it cannot tell. It may also stay until
    /// the browser closes, so only an early failure is reported.
    /// </summary>
    static void OpenWithDesktopOpener(string url, Action failed)
    {
        try
        {
            var opener = new Process { StartInfo = new("xdg-open") { ArgumentList = { url }, UseShellExecute = false }, EnableRaisingEvents = true };
            opener.StartInfo.RedirectStandardError = opener.StartInfo.RedirectStandardOutput = true;
            opener.Exited += delegate
            {
                if (opener.ExitCode != 0) failed();
                opener.Dispose();
            };
            opener.Start();
            opener.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            opener.StandardError.BaseStream.CopyToAsync(Stream.Null);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            failed();
        }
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
