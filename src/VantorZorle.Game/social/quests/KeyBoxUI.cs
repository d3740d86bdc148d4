/*
 * Draws one key box and switches between its three looks. The constructor builds all the parts at
 * once, and Show then turns them on or off from two flags.
 */
namespace MainScean;

/// <summary>A box that quest keys open: locked, ready to be taken, or taken.</summary>
public sealed class KeyBoxUI : Widget
{
    readonly Widget box, lockIcon, takenIcon;

    public KeyBoxUI(string name, string boxKey, Action claim) : base(name)
    {
        // A function because the picture is needed twice, once plain and once moving inside the
        // button, each as its own widget.
        Widget Box() => Kit.Picture(PicturePath.Item(boxKey), 136);
        this.Sized(144, 136).Holding(
            box = Box(),
            lockIcon = Kit.Icon("Lock", 48).At(VantorZorle.Engine.Anchor.BottomRight),
            takenIcon = Kit.Icon("Check", 88),
            Button = Kit.Pressable("GetReward", claim,
                Kit.Rays(Theme.Main, 240),
                new Moving(Motion.Pulse()).Holding(Box()),
                Kit.Tag(Kit.Heading(Loc.Text("GetReward"), Theme.Small), Theme.Confirm).At(VantorZorle.Engine.Anchor.Bottom, 0, -8))
                    .Filling());
        Show(earned: false, taken: false);
    }

    public Button Button { get; }

    /// <summary>
    /// Taken outweighs earned: with both true the button stays away and the faded box shows the
    /// check.
    /// </summary>
    public void Show(bool earned, bool taken)
    {
        (Button.Active, Button.Interactable) = (earned && !taken, true);
        (box.Active, box.Alpha, lockIcon.Active, takenIcon.Active) = (!Button.Active, taken ? 0.35f : 1, !earned && !taken, taken);
    }
}
