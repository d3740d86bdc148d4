using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using SDL;
using VantorZorle.Desktop;
using VantorZorle.Engine;

namespace VantorZorle.Testing;

/// <summary>
/// The real game in a real window on a screen of its own, started as a new installation. It looks into the app to find
/// things, but acts only by mouse and keyboard, and between its acts it leaves the game alone.
/// </summary>
public sealed class WindowGame : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    readonly VirtualScreen screen;
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory();
    readonly Vector2 size;
    readonly Task playing;
    readonly App app;

    /// <summary>Opens a window of that many pixels, which shows the canvas as high as it is.</summary>
    public WindowGame(int width, int height)
    {
        size = new(width, height);
        screen = new(width, height);
        SDL3.SDL_setenv_unsafe("DISPLAY", screen.Display, 1);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        var started = new TaskCompletionSource<App>();
        var options = new LaunchOptions(Server: null, data.FullName, new(width, height));
        playing = Task.Factory.StartNew(() => Launcher.Play(options, started.SetResult), TaskCreationOptions.LongRunning);
        app = Await(started.Task);
        Until(() => app.Clock.Frame > 1);
        screen.Do("search --name Vantor windowfocus --sync");
    }

    /// <summary>Clicks widgets in turn, each once it is there, uncovered and still.</summary>
    public void Click(params string[] paths)
    {
        foreach (var path in paths)
        {
            Vector2? point = null;
            Until(() =>
            {
                (var before, point) = (point, OnScreen.At(path).FirstOrDefault(OnScreen.Reach)?.CanvasPosition);
                return point is not null && point == before;
            }, $"{path} can be pressed");
            var pixel = point!.Value * new Vector2(1, -1) * size.Y / Ui.Height + size / 2;
            screen.Do($"mousemove {(int)pixel.X} {(int)pixel.Y} click 1");
            LetInputArrive();
        }
    }

    public void Type(string text)
    {
        screen.Do($"type {text}");
        LetInputArrive();
    }

    /// <summary>Waits until the condition holds, asked on the game's own thread; after a minute it names the buttons in reach.</summary>
    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !Ask(condition); Thread.Sleep(50))
        {
            if (waited.Elapsed < Patience) continue;
            var buttons = Ask(() => string.Join(' ', OnScreen.Widgets.OfType<Button>().Where(OnScreen.Reach)));
            throw new TimeoutException($"Still not true after a minute: {what}\nButtons: {buttons}");
        }
    }

    /// <summary>Reads or does something on the game's own thread, at the start of its next frame.</summary>
    public T Ask<T>(Func<T> question)
    {
        var answer = new Task<T>(question);
        app.Post(answer.RunSynchronously);
        return Await(answer);
    }

    public void Dispose()
    {
        app.Post(app.Quit);
        playing.Wait(Patience);
        screen.Dispose();
        data.Delete(recursive: true);
    }

    void LetInputArrive()
    {
        var sent = Ask(() => app.Clock.Frame);
        Until(() => app.Clock.Frame > sent + 4, "the input arrived");
    }

    T Await<T>(Task<T> task)
    {
        Task.WhenAny(task, playing).WaitAsync(Patience).Result.GetAwaiter().GetResult();
        if (!task.IsCompleted) throw new InvalidOperationException("The game has quit.");
        return task.Result;
    }
}
