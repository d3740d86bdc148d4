namespace VantorZorle.Game;

/// <summary>What a button is for, which decides its colour. A screen has one <see cref="Main"/> action.</summary>
public enum Tone { Main, Confirm, Other, Danger, Quiet }

/// <summary>The colours and type sizes of the whole interface.</summary>
public static class Theme
{
    public const float Small = 26, Body = 32, Large = 44, Huge = 64;

    public static readonly Color PageTop = Color.Hex(0x2B3A80), PageBottom = Color.Hex(0x151B3D);
    public static readonly Color Panel = Color.Hex(0x33468F), Raised = Color.Hex(0x4760BC), Inset = Color.Hex(0x1E2858);
    public static readonly Color Outline = Color.Hex(0x0E1330), Text = Color.White, QuietText = Color.Hex(0xB4C2F0);
    public static readonly Color Main = Color.Hex(0xFFC533), Confirm = Color.Hex(0x5BD13A);
    public static readonly Color Other = Color.Hex(0x3FA4FF), Danger = Color.Hex(0xF2554A);

    /// <summary>By grade, from normal to legend.</summary>
    public static readonly IReadOnlyList<Color> Grades =
        [Color.Hex(0x9FB4C9), Color.Hex(0xFF9F2E), Color.Hex(0xB95CFF), Color.Hex(0x35E6D0)];
    public static readonly IReadOnlyList<Color> Seats = [Other, Danger];

    public static Color Of(Tone tone) => tone switch
    {
        Tone.Main => Main,
        Tone.Confirm => Confirm,
        Tone.Other => Other,
        Tone.Danger => Danger,
        _ => Raised,
    };
}

/// <summary>The orders of the interface's layers, from the back to the front.</summary>
public static class Depth
{
    public const int Page = 0, Hud = 10, Popup = 100, Reward = 200, Loading = 300, Question = 400, Lock = 500;

    /// <summary>What stands in for the screens of an outside service, which the loading lock does not cover.</summary>
    public const int Sheet = 600;
}
