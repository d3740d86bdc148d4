namespace Battle;

/// <summary>The tutorial's dialogue: a spoken line, a picture card, or a dark mask with a window onto one control.</summary>
public sealed class ScriptManager : Component
{
    public required Shield Guard { get; init; }
    public required Widget ScriptOb { get; init; }
    public required Label ScriptText { get; init; }
    public required Widget TagColor { get; init; }
    public required Label SpeakerName { get; init; }
    public required Picture SpeakerFace { get; init; }
    public required Widget CardOb { get; init; }
    public required Label CardText { get; init; }
    public required Widget CardImage { get; init; }
    public required Widget BlackMaskOb { get; init; }
    public required Label BlackMaskText { get; init; }
    public required Widget FocusRect { get; init; }
    public required Widget TextRect { get; init; }
    public required Widget ClickIcon { get; init; }
    public required Widget TapHint { get; init; }

    /// <summary>The form that is shown, if any.</summary>
    public Widget? Shown { get; private set; }

    /// <summary>Keeps the player from the match between two forms as well.</summary>
    public bool HoldsControls
    {
        get;
        set => Guard.Active = (field = value) || Shown is not null;
    }

    /// <summary>The one control that can be pressed through the dialogue.</summary>
    public Widget? Opening { get => Guard.Opening; set => Guard.Opening = value; }

    public bool IsUnderPointer => Ui.WidgetAt(Pointer.Position) == Guard;

    public void SetScript(string text, Color color, string speaker)
    {
        (ScriptText.Text, TagColor.Tint, SpeakerName.Text) = (text, color, Loc.Text(speaker));
        SpeakerFace.Load(PicturePath.Face(speaker));
        ObControll(ScriptOb);
    }

    public void SetCard(string text, Widget picture)
    {
        CardText.Text = text;
        foreach (var earlier in CardImage.Children) earlier.Active = false;
        picture.SetParent(CardImage);
        picture.Active = true;
        ObControll(CardOb);
    }

    public void SetBlackMask(string text, Area focus, bool onClick, Vector2 textPosition, Widget? control = null)
    {
        (BlackMaskText.Text, TextRect.Offset, ClickIcon.Active, TapHint.Active, Opening) = (text, textPosition, onClick, !onClick, control);
        FocusRect.Sized(focus.Size.X, focus.Size.Y).Offset = focus.Centre;
        ObControll(BlackMaskOb);
    }

    public void Close()
    {
        Shown?.Active = false;
        (Shown, Opening, Guard.Active) = (null, null, HoldsControls);
    }

    void ObControll(Widget form)
    {
        Shown?.Active = false;
        (Shown, form.Active, Guard.Active) = (form, true, true);
        Sfx.Play("Button_Bubble_Click_1");
    }

    /// <summary>An invisible sheet that stops the pointer everywhere but over one control.</summary>
    public sealed class Shield : Widget
    {
        public Widget? Opening { get; set; }

        protected override bool Covers(Vector2 point) => Opening?.CanvasArea.Contains(point) != true;
    }
}
