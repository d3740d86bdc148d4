using System.Diagnostics;
using SDL;
using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>Runs an app in a window until it quits.</summary>
public static class MainLoop
{
    /// <summary>
    /// A longer pause between drawings counts as this much, so that a hitch neither skips part of a fight nor makes the next
    /// drawing wait for many frames to catch up.
    /// </summary>
    const float LongestStep = 0.1f;

    /// <summary>Drawings are not made faster than the display shows them, a little more than this when it does not say.</summary>
    const float UsualRefreshRate = 60;

    /// <summary>No frame takes this long unless the process was stopped or the machine slept.</summary>
    static readonly TimeSpan Suspension = TimeSpan.FromSeconds(5);

    /// <summary>Starts the line that is printed once the first frame is on the screen, which names the driver for bug reports.</summary>
    public const string Greeting = "Drawing with ";

    public static unsafe void Run(GameWindow window, App app)
    {
        SDL_GL_SetSwapInterval(1);
        window.Renderer.StillsPerFrame = TimeSpan.FromMilliseconds(12);
        var input = new WindowInput(window, app);
        var frame = Stopwatch.StartNew();
        var shortestFrame = TimeSpan.FromSeconds(1 / (RefreshRate(window) + 2.0));

        // The stopwatch may stand still while the machine sleeps; the calendar does not.
        var lastSeen = DateTime.UtcNow;
        var greeted = false;
        while (!app.HasQuit)
        {
            float seconds = Math.Min((float)frame.Elapsed.TotalSeconds, LongestStep);
            frame.Restart();
            if (DateTime.UtcNow - lastSeen > Suspension && app.Clock.Frame > 1)
            {
                app.SetPaused(true);
                app.SetPaused(false);
            }
            lastSeen = DateTime.UtcNow;

            // The app runs its frames in fixed steps of game time, as many as the time since the last drawing makes up.
            input.Pump();
            app.Step(seconds);
            input.FollowCaret();

            // A frame that would show the same as the one on the screen is not drawn, so that a still screen costs little.
            if ((SDL_GetWindowFlags(window.Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) == 0 && Draw(window, app, input))
            {
                window.Show();
                if (!greeted && app.Clock.Frame > 0) Console.WriteLine(Greeting + window.Renderer.Driver);
                greeted |= app.Clock.Frame > 0;
            }
            if (shortestFrame - frame.Elapsed is { Ticks: > 0 } spare) SDL_DelayNS((ulong)spare.TotalNanoseconds);
        }
    }

    static bool Draw(GameWindow window, App app, WindowInput input)
    {
        if (!input.Exposed) return window.DrawChanges(app);
        window.Draw(app);
        input.Exposed = false;
        return true;
    }

    static unsafe float RefreshRate(GameWindow window)
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window.Handle));
        return mode is not null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
    }
}
