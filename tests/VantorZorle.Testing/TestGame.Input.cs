using System.Numerics;
using VantorZorle.Game;

namespace VantorZorle.Testing;

public sealed partial class TestGame
{
    const float Patience = 15;

    public IEnumerable<Widget> Widgets
    {
        get
        {
            Enter();
            return OnScreen.Widgets;
        }
    }

    /// <summary>The texts of all labels that are switched on, covered or not.</summary>
    public IEnumerable<string> Texts => Widgets.OfType<Label>().Select(label => label.Text).Where(text => text != "");

    public IEnumerable<string> Toasts
    {
        get
        {
            Enter();
            return Scene.FindAll<WarniningUI>().Select(toast => toast.WarningMessage.Text);
        }
    }

    /// <summary>The music track that is heard at full volume, or null in a silence or in the middle of a change.</summary>
    public string? Music
    {
        get
        {
            Enter();
            var music = SoundManager.Inst.audioMixer[SoundManager.MusicGroup];
            return Scene.FindAll<AudioSource>(includeInactive: true)
                .SingleOrDefault(source => source.Group == music && source.IsStarted && source.Volume >= 1)?.Clip?.Name;
        }
    }

    public bool Shows(string text) => Texts.Any(shown => shown.Contains(text));

    /// <inheritdoc cref="OnScreen.At"/>
    public IEnumerable<Widget> All(string path)
    {
        Enter();
        return OnScreen.At(path);
    }

    public bool Has(string path) => All(path).Any();

    /// <summary>Waits for a widget to be switched on.</summary>
    public T Find<T>(string path) where T : Widget
    {
        Until(() => All(path).OfType<T>().Any(), Patience, $"there is a {typeof(T).Name} {path}");
        return All(path).OfType<T>().First();
    }

    /// <summary>Clicks widgets in turn as a player would: each once it is there, uncovered and still, scrolling to it if need be.</summary>
    public void Press(params string[] paths)
    {
        foreach (var path in paths) Press(() => All(path), path);
    }

    public void Press(Widget widget) => Press(() => [widget], widget.ToString());

    /// <summary>A player's presses, one after the other, are never as close as the two clicks of a double click.</summary>
    double lastTapAt = double.NegativeInfinity;

    /// <summary>Clicks a point of the canvas, whatever is there, at once.</summary>
    public void Tap(Vector2 point = default)
    {
        App.Input.QueuePress(point);
        App.Input.QueueRelease(point);
        lastTapAt = App.Clock.RealNow;
        Step(2);
    }

    /// <summary>Clicks a point twice, as fast as a player's double click, whatever the first click brought.</summary>
    public void DoubleClick(Vector2 point, int framesBetween)
    {
        Tap(point);
        Step(framesBetween);
        App.Input.QueuePress(point);
        App.Input.QueueRelease(point);
        Step(2);
    }

    public void Drag(Vector2 from, Vector2 to, bool release = true, int frames = 8)
    {
        App.Input.QueuePress(from);
        Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            App.Input.QueueMove(Vector2.Lerp(from, to, (float)frame / frames));
            Step();
        }
        if (release) App.Input.QueueRelease(to);
        Step();
    }

    /// <summary>Replaces the text of a field.</summary>
    public void Type(string path, string text)
    {
        Press(path);
        Find<InputField>(path).Text = "";
        App.Input.QueueText(text);
        Step();
    }

    public void PressKey(Key key)
    {
        App.Input.QueueKeyDown(key);
        App.Input.QueueKeyUp(key);
        Step(2);
    }

    /// <summary>Presses the back key and lets its repeat delay pass.</summary>
    public void Back()
    {
        Step();
        App.Input.QueueKeyDown(Key.Back);
        App.Input.QueueKeyUp(Key.Back);
        Wait(0.3f);
    }

    void Press(Func<IEnumerable<Widget>> candidates, string what)
    {
        Enter();
        (Widget? Widget, Vector2 Point) previous = default;
        for (var frames = (int)(Patience / FrameSeconds); frames > 0; frames--)
        {
            var target = candidates().FirstOrDefault(OnScreen.Reach);
            if (target is not null && target == previous.Widget && Vector2.Distance(target.CanvasPosition, previous.Point) < 1
                && App.Clock.RealNow - lastTapAt >= Ui.DoubleClickSeconds)
            {
                Tap(target.CanvasPosition);
                return;
            }
            previous = (target, target?.CanvasPosition ?? default);
            Step();
        }
        var obstacles = candidates()
            .Select(widget => widget is Button { Interactable: false } ? "switched off" : $"under {Ui.WidgetAt(widget.CanvasPosition)}");
        throw Failure($"Cannot press {what}: {string.Join(", ", obstacles.DefaultIfEmpty("not there"))}.\n" +
            $"Buttons: {string.Join(' ', Widgets.OfType<Button>().Select(button => button.Name).Distinct())}");
    }
}
