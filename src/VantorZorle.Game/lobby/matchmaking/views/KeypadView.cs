/*
 * Wires a SecreteRoomUI to the popup that shows it. The component is created first because the
 * buttons call into it, and joins the popup last, when its slots and buttons, which its Init goes
 * through, are in place.
 */
namespace MainScean;

/// <summary>Builds the private room's keypad.</summary>
static class KeypadView
{
    public const string Key = "SecreteRoom";

    public static Widget Build(Action close)
    {
        var keypad = new SecreteRoomUI();
        keypad.Codes = [.. Enumerable.Range(0, SecreteRoomUI.Digits).Select(_ => Kit.Text("", 56).Colored(Theme.Outline))];
        keypad.NumberButtons = [.. Enumerable.Range(1, 9).Select(digit =>
            Kit.Button($"Digit{digit}", Tone.Other, () => keypad.AddCode(digit), Kit.Heading($"{digit}", Theme.Huge)).Filling())];
        keypad.StartButton = Kit.Button("StartPrivate", Tone.Main, keypad.CompletePopup, "Battle").Filling();
        // Every slot gets an overlay as its parent, which SecreteRoomUI.Show skins as the digits
        // come in. The start button shares its place with the note and is active only at eight
        // digits.
        return Kit.Popup("PrivateMatch", close,
            Kit.Paragraph(Loc.Text("PrivateMatchInfo")),
            Kit.Inset(Kit.Row(8, keypad.Codes.Select(slot => Kit.Overlay(slot).Sized(78, 104)))),
            Kit.Grid(3, new(224, 128), 16, keypad.NumberButtons),
            Kit.Row(16,
                Kit.Button("Backspace", Tone.Danger, keypad.RemoveCode, Kit.Icon("Back", 72)).Sized(224, 128),
                Kit.Overlay(Kit.Note(Loc.Text("PrivateMatchDigits")), keypad.StartButton).Skinned(new Well(Theme.Inset)).Sized(464, 128)))
            .Named(Key).With(keypad);
    }
}
