using System.Collections.Concurrent;

namespace VantorZorle.Engine;

/// <summary>The keys that the game knows. The host turns shortcuts such as Ctrl+V into <see cref="Paste"/>.</summary>
public enum Key
{
    Back, Enter, Tab, Backspace, Delete, Left, Right, Home, End, Paste,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>
/// An app's pointer and keyboard. The host queues events, with positions in canvas units (origin at the centre, y up);
/// a frame takes them up to the next press or release, so that not even the quickest click is lost.
/// </summary>
public sealed class Input
{
    readonly ConcurrentQueue<Func<bool>> events = new();
    readonly HashSet<Key> held = [];

    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <summary>Wheel notches of this frame; positive is away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>The key that went down, or repeated, in this frame.</summary>
    public Key? KeyPressed { get; private set; }
    public string Typed { get; private set; } = "";

    /// <summary>The syllable that the input method is still putting together.</summary>
    public string Composition { get; private set; } = "";

    /// <summary>
    /// While a text field has the focus, its centre on the canvas: the host turns text input on and shows candidates there.
    /// </summary>
    public Vector2? TextCaret { get; set; }

    public bool IsIdle => events.IsEmpty;

    public bool IsHeld(Key key) => held.Contains(key);

    public void QueueMove(Vector2 position) => Queue(endsFrame: false, () => Position = position);

    public void QueuePress(Vector2 position) => Queue(endsFrame: true, () => (Position, Pressed, Held) = (position, true, true));

    public void QueueRelease(Vector2 position) => Queue(endsFrame: true, () => (Position, Released, Held) = (position, Held, false));

    public void QueueWheel(float notches) => Queue(endsFrame: false, () => Wheel += notches);

    public void QueueText(string text) => Queue(endsFrame: false, () => (Typed, Composition) = (Typed + text, ""));

    public void QueueComposition(string text) => Queue(endsFrame: false, () => Composition = text);

    public void QueueKeyDown(Key key) => Queue(endsFrame: true, () =>
    {
        held.Add(key);
        KeyPressed = key;
    });

    public void QueueKeyUp(Key key) => Queue(endsFrame: true, () => held.Remove(key));

    internal void NextFrame()
    {
        (Pressed, Released, Wheel, KeyPressed, Typed) = (false, false, 0, null, "");
        while (events.TryDequeue(out var apply) && !apply()) { }
    }

    void Queue(bool endsFrame, Action apply) => events.Enqueue(() =>
    {
        apply();
        return endsFrame;
    });
}
