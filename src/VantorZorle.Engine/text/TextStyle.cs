namespace VantorZorle.Engine;

public enum TextAlign { Left = -1, Centre = 0, Right = 1 }

/// <summary>
/// How text looks. <see cref="Rich"/> text obeys <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;size=N&gt;</c> with their closing tags.
/// </summary>
public readonly record struct TextStyle(
    float Size, Color Color, Color? Outline = null, TextAlign Align = TextAlign.Centre, bool Wraps = false, bool Rich = true);
