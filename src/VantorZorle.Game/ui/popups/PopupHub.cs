namespace MainScean;

/// <summary>
/// A popup that shows one of its children at a time, chosen by key, and holds one place on the back stack while it is open.
/// </summary>
public abstract class PopupHub : PopupUIController
{
    readonly Dictionary<string, Widget> children = [];

    /// <summary>The key of the child that is showing; null while the hub is closed.</summary>
    public string? Showing { get => IsOpen ? field : null; private set; }

    /// <summary>Builds the hub's layer. Each child is known by its widget's name.</summary>
    public Layer Build(string name, int depth, Action? outside, params Widget[] popups)
    {
        foreach (var popup in popups) children.Add(popup.Name, popup.Hidden());
        return new Layer(name, depth).Holding(PopupOb = Kit.Dimmed(out PopupAni, outside, popups)).With(this);
    }

    public void OpenPopupUI(string Key)
    {
        OpenPopupUI();
        SelectPopup(Key);
    }

    public virtual void SelectPopup(string Key)
    {
        foreach (var child in children.Values) child.Active = false;
        Showing = Key;
        children.GetValueOrDefault(Key)?.Active = true;
        EscButtonEvent.Inst.Hold(ClosePopupUI);
    }

    public override void ClosePopupUI()
    {
        base.ClosePopupUI();
        EscButtonEvent.Inst.Release(ClosePopupUI);
    }

    protected T Child<T>() where T : Component =>
        children.Values.Select(child => child.Get<T>()).FirstOrDefault(found => found is not null)
        ?? PopupOb.GetInChildren<T>() ?? throw new InvalidOperationException($"{Node} has no {typeof(T).Name}.");

    protected override void OnDestroy() => Scene.Find<EscButtonEvent>()?.Release(ClosePopupUI);
}
