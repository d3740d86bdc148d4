using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>This machine cannot show the game. The message is one line for the player.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>The native window with its OpenGL context. It draws any app, and is used on the thread that opened it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    const string Title = "Vantor Zorle";
    const float ShareOfMonitor = 0.88f;

    readonly SDL_GLContextState* context;

    GameWindow(SKSizeI? size, bool offscreen)
    {
        KeepHeapForSoftwareGl();
        FewerThreadsForSoftwareGl();
        if (offscreen) SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // The offscreen driver, which would otherwise be the last resort, runs a game that nobody can see or close.
        if (OperatingSystem.IsLinux()) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)) throw Failure("found no display");

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        var opening = size ?? FitMonitor();
        const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        Handle = SDL_CreateWindow(Title, opening.Width, opening.Height, Flags);
        if (Handle is null || (context = SDL_GL_CreateContext(Handle)) is null) throw Failure("needs OpenGL 3.3");
        SDL_SetWindowMinimumSize(Handle, WindowFit.Smallest.Width, WindowFit.Smallest.Height);
        if (offscreen)
        {
            SDL_ShowWindow(Handle);
        }
        else
        {
            var framed = PlaceOnScreen(opening);
            SDL_ShowWindow(Handle);
            // Some window managers tell the frame only once the window is shown: then it is placed again with its frame.
            if (!framed && SDL_SyncWindow(Handle) && PlaceOnScreen(opening)) SDL_SyncWindow(Handle);
        }
        Renderer = new(name => SDL_GL_GetProcAddress(name));
    }

    public Renderer Renderer { get; }

    internal SDL_Window* Handle { get; }

    /// <summary>The inside of the window, in screen coordinates.</summary>
    public SKRectI Bounds
    {
        get
        {
            int left, top, width, height;
            SDL_GetWindowPosition(Handle, &left, &top);
            SDL_GetWindowSize(Handle, &width, &height);
            return SKRectI.Create(left, top, width, height);
        }
    }

    /// <summary>Opens a window for the player, by default as tall as the monitor allows.</summary>
    public static GameWindow Open(SKSizeI? size = null) => new(size, offscreen: false);

    /// <summary>Opens a window that needs no display, for pictures and measurements.</summary>
    public static GameWindow Offscreen(int width = 540, int height = 960) => new(new(width, height), offscreen: true);

    /// <summary>Draws a frame of the app and waits until it is done.</summary>
    public void Draw(App app)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        SDL_GL_MakeCurrent(Handle, context);
        Renderer.Draw(app, width, height);
        Renderer.Finish();
    }

    /// <summary>Draws a frame of the app if it would show anything new, waits until it is done, and says whether it drew.</summary>
    public bool DrawChanges(App app)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        SDL_GL_MakeCurrent(Handle, context);
        if (!Renderer.DrawChanges(app, width, height)) return false;
        Renderer.Finish();
        return true;
    }

    /// <summary>Puts the drawn frame on the screen.</summary>
    public void Show() => SDL_GL_SwapWindow(Handle);

    /// <summary>Draws a frame of the app and saves it, making the folder if need be.</summary>
    public void SavePng(App app, string path)
    {
        Draw(app);
        using var image = Renderer.Capture();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.AsSpan());
    }

    public void Dispose()
    {
        SDL_GL_MakeCurrent(Handle, context);
        Renderer.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    static NoDisplayException Failure(string problem) => new($"{Title} {problem}: {SDL_GetError()}");

    /// <summary>Fits the window to the usable area of its display, and says whether its frame was known.</summary>
    bool PlaceOnScreen(SKSizeI asked)
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(Handle), &usable)) return true;
        int top = 0, left = 0, bottom = 0, right = 0;
        var framed = SDL_GetWindowBordersSize(Handle, &top, &left, &bottom, &right) && top + left + bottom + right > 0;
        var placed = WindowFit.Place(asked, SKRectI.Create(usable.x, usable.y, usable.w, usable.h), new(left, top, right, bottom));
        SDL_SetWindowSize(Handle, placed.Width, placed.Height);
        SDL_SetWindowPosition(Handle, placed.Left, placed.Top);
        return framed;
    }

    static SKSizeI FitMonitor()
    {
        SDL_Rect usable;
        int height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? (int)(usable.h * ShareOfMonitor) : 960;
        return new(height / 16 * 9, height / 16 * 16);
    }

    /// <summary>
    /// Software GL fills pixels on a thread for each processor and wakes them all for every batch of drawing, which costs more
    /// than the extra threads save once there are more than a few; the player's own setting stands.
    /// </summary>
    static void FewerThreadsForSoftwareGl() => SDL_setenv_unsafe("LP_NUM_THREADS", "4", 0);

    /// <summary>Software GL allocates and frees megabytes each frame, which the C library would hand back to the system.</summary>
    static void KeepHeapForSoftwareGl()
    {
        const int TrimThreshold = -1, MmapThreshold = -3;
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint address)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        mallopt(TrimThreshold, 256 << 20);
        mallopt(MmapThreshold, 32 << 20);
    }
}
