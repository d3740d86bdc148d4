namespace VantorZorle.Engine;

/// <summary>Something to press. It brightens under the pointer, sinks when pressed and greys out when it cannot be used.</summary>
public class Button(string name = "") : Widget(name)
{
    public event Action? Clicked;

    /// <summary>Raised before <see cref="Clicked"/> and never removed by <see cref="SetAction"/>: for sounds.</summary>
    public event Action? Feedback;

    /// <summary>Off, the button is grey and does nothing, but still stops the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>It never changes its look: a backdrop, or something that shows its state itself.</summary>
    public bool Plain { get; set; }

    /// <summary>The first label inside the button.</summary>
    public Label Caption => Tree().OfType<Label>().First();

    protected internal override bool TakesPresses => true;

    /// <summary>Replaces every click handler.</summary>
    public void SetAction(Action? action) => Clicked = action;

    /// <summary>Does what a click does.</summary>
    public void Click()
    {
        Feedback?.Invoke();
        Clicked?.Invoke();
    }

    /// <summary>Whether the press now under way began while the button could be used.</summary>
    bool armed;

    protected internal override void OnPress() => armed = Interactable;

    // A press on a grey button does nothing, even when the button comes back before the pointer is released.
    protected internal override void OnClick()
    {
        if (Interactable && armed) Click();
    }

    protected override void BeforeDraw(Painter painter)
    {
        if (Plain) return;
        var ui = App.StateOf<UiState>();
        if (!Interactable) painter.Grey();
        else if (ui.Pressed == this && ui.Hovered == this) painter.Transform(PressedPose);
        else if (ui.Hovered == this) painter.Brighten();
    }

    Matrix3x2 PressedPose => Matrix3x2.CreateScale(0.96f) * Matrix3x2.CreateTranslation(0, Skin is null ? 0 : -4);
}
