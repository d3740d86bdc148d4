namespace VantorZorle.Game;

/// <summary>Shows a number in a label, and rolls to each later one.</summary>
public sealed class RollingNumber(Label label)
{
    const float Seconds = 0.5f;

    Tween? rolling;
    int? shown;

    public void Set(int value)
    {
        rolling?.Stop();
        var from = shown ?? value;
        if (from != value) label.Punch();
        rolling = Tween.Run(label, Seconds, t => label.Text = $"{shown = (int)Math.Round(double.Lerp(from, value, t))}", Ease.Out);
    }
}
