using System.Diagnostics;
using SDL;
using VantorZorle.Engine;
using static SDL.SDL3;

namespace VantorZorle.Desktop;

/// <summary>Runs an app in a window until it quits.</summary>
public static class MainLoop
{
    /// <summary>A longer frame is cut to this, so that a hitch does not skip part of a fight.</summary>
    const float LongestStep = 0.1f;

    static readonly TimeSpan ShortestFrame = TimeSpan.FromSeconds(1 / 62.0);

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

        // The stopwatch may stand still while the machine sleeps; the calendar does not.
        var lastSeen = DateTime.UtcNow;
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

            input.Pump();
            app.Step(seconds);
            if ((SDL_GetWindowFlags(window.Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) == 0)
            {
                window.Draw(app);
                window.Show();
                if (app.Clock.Frame == 1) Console.WriteLine(Greeting + window.Renderer.Driver);
            }
            if (ShortestFrame - frame.Elapsed is { Ticks: > 0 } spare) SDL_DelayNS((ulong)spare.TotalNanoseconds);
        }
    }
}
