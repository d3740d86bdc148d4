/*
 * Wraps a button with a name and a lock icon, used for the gold cave's chosen difficulty and its
 * list.
 */
namespace MainScean;

/// <summary>A tag with the name of a gold-cave difficulty.</summary>
public sealed class AdventureDifficultyTagUI : Widget
{
    readonly Label TitleText;
    readonly Picture LockImage;

    public AdventureDifficultyTagUI() : base("DifficultyTag") => this.Holding(ClickButton = Kit.Button("Difficulty", Tone.Other, null,
        Kit.Row(8, Kit.Icon("Lock", 40).Hidden().Out(out LockImage), Kit.Heading("", Theme.Body).Out(out TitleText))).Sized(272, 80));

    public Button ClickButton { get; }

    /// <summary>
    /// Blocks the tap and shows the icon together, so a locked difficulty can't be picked from its
    /// tag.
    /// </summary>
    public void SetLock(bool locked) => (ClickButton.Interactable, LockImage.Active) = (!locked, locked);

    public void SetName(string key) => TitleText.Text = Loc.Text(key);
}
