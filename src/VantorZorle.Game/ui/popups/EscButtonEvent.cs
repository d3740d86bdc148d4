namespace VantorZorle.Game;

/// <summary>The back key: a stack of handlers, of which a press runs the top one. With none it asks whether to quit.</summary>
public sealed class EscButtonEvent : Component
{
    const float RepeatSeconds = 0.2f;

    readonly List<Action> escEvents = [];
    float repeatDelay;

    public static EscButtonEvent Inst => Scene.Persistent<EscButtonEvent>();

    /// <summary>While set, the back key is ignored. It is one flag, not a count.</summary>
    public bool Lock { get; set; }

    /// <summary>What a press does while the stack is empty, instead of the quit question.</summary>
    public Action? CloseEndEvent { get; set; }
    public int Count => escEvents.Count;

    public static void Quit() => App.Current.Quit();

    public void EscEventPush(Action handler) => escEvents.Add(handler);

    /// <summary>Ignores the back key for a while, then pushes the handler.</summary>
    public void EscEventPush(Action handler, float delay)
    {
        Lock = true;
        After(delay, () =>
        {
            EscEventPush(handler);
            Lock = false;
        });
    }

    public void EscEventPop()
    {
        if (escEvents.Count > 0) escEvents.RemoveAt(escEvents.Count - 1);
    }

    /// <summary>Puts a popup's handler on top, once however often the popup is opened.</summary>
    public void Hold(Action handler)
    {
        Release(handler);
        EscEventPush(handler);
    }

    /// <summary>Takes a popup's own handler away, wherever it is, and never another's.</summary>
    public void Release(Action handler) => escEvents.Remove(handler);

    public void EscEventsAllClear() => escEvents.Clear();

    /// <summary>One back press.</summary>
    public void EscEventApply_UseButtonKey()
    {
        if (escEvents is [.., var top]) RunOrDrop(top);
        else if (CloseEndEvent is { } end) end();
        else PopupUIController_Question.Ask(Loc.Text("QuitTheGame"), Quit);
    }

    protected override void Update()
    {
        if (Lock) return;
        if (repeatDelay < 0 && Keys.Held(Key.Back))
        {
            repeatDelay = RepeatSeconds;
            EscEventApply_UseButtonKey();
        }
        repeatDelay -= Time.Delta;
    }

    void RunOrDrop(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception fault)
        {
            Release(handler);
            Log.Error(fault);
        }
    }
}
