namespace MainScean;

/// <summary>A copy of a tapped card with buttons under it. A press anywhere else puts it away.</summary>
public abstract class CardMenu : Component
{
    public Button InfoButton = null!, UseButton = null!;

    Widget Body => (Widget)Node;

    public void Hide() => Node.Active = false;

    /// <summary>Lays the menu's own card exactly over the tapped one, scrolling if the buttons would be out of view.</summary>
    protected void ShowOver(Widget tapped, Widget copy)
    {
        Sfx.Play("Click_01");
        Node.Active = true;
        Body.CanvasPosition += tapped.CanvasPosition - copy.CanvasPosition;
        var scroll = Body.Outwards().OfType<ScrollView>().First();
        if (Body.CanvasArea.Min.Y < scroll.CanvasArea.Min.Y) scroll.Reveal(Body);
    }

    protected override void Update()
    {
        if (Pointer.Pressed && !Body.CanvasArea.Contains(Pointer.Position)) Hide();
    }
}
