/*
 * Scatters icons using only the time since the last start, so no state is kept per piece.
 * Appearing or calling Play sets that time; Draw works out each position from it.
 */
namespace VantorZorle.Game;

/// <summary>Icons that fly out from the middle and fall, each time the widget appears or is played.</summary>
public sealed class Burst : Widget
{
    const int Pieces = 22;
    const float Seconds = 1.1f, GoldenAngle = 2.39996f;

    /// <summary>
    /// Minus infinity makes the progress infinite, so nothing is drawn before the first start.
    /// </summary>
    double startedAt = double.NegativeInfinity;

    public Burst(string icon = "Star", float reach = 380)
    {
        (Reach, Floats) = (reach, true);
        Show(icon);
        Add(new OnShown(Play));
    }

    float Reach { get; }
    Sprite? Piece { get; set; }

    public void Show(string icon) => Piece = Resources.Load<Sprite>($"Texture/Icon/{icon}");

    public void Play() => startedAt = App.Clock.Now;

    protected override void Draw(Painter painter, Area area)
    {
        var t = (float)(App.Clock.Now - startedAt) / Seconds;
        if (t >= 1 || Piece is null) return;
        // Opacity stays full until two thirds of the time, then falls to 0.
        painter.Fade(Math.Min(1, 3 * (1 - t)));
        for (var i = 0; i < Pieces; i++)
        {
            var (sin, cos) = MathF.SinCos(i * GoldenAngle);
            // As 7 and 22 share no factor, each piece gets its own distance, from 45% to 97.5% of
            // the reach.
            var flown = new Vector2(cos, sin) * Reach * (0.45f + 0.55f * (i * 7 % Pieces) / Pieces) * Ease.Out(t);
            painter.Draw(Piece, new(flown - new Vector2(0, Reach * 0.4f * t * t), new(32 + i % 3 * 12)));
        }
    }
}
