namespace Battle.UI;

/// <summary>A bar in cells, with a shield at the end of its filled part and a pale trail that shrinks after each loss.</summary>
public sealed class UnitBar : Widget
{
    const float TrailRate = 5, NarrowestCell = 4;

    static readonly Skin Frame = new Rounded(Theme.Outline, 6);
    static readonly Color ShieldColor = Color.Hex(0xF2F7FF), FreshTrail = Color.Hex(0xFFE98A), OldTrail = Color.Hex(0xFF9F2E);

    float trailStart;
    double changedAt;

    public Color Color { get; set; }
    public float Cells { get; set; }

    /// <summary>The shield's share of the filled part.</summary>
    public float ShieldRatio { get; set; }

    /// <summary>The filled share, shield included.</summary>
    public float Ratio
    {
        get;
        set => (trailStart, changedAt, field) = (Trail, App.Clock.Now, Math.Clamp(value, 0, 1));
    }

    public float Trail => float.Lerp(Ratio, trailStart, MathF.Exp(-TrailRate * (float)(App.Clock.Now - changedAt)));

    /// <summary>Makes it full, with no trail.</summary>
    public void Refill() => (Ratio, trailStart) = (1, 1);

    protected override void Draw(Painter painter, Area area)
    {
        painter.Draw(Frame, area);
        var inner = area.Inside(Padding);
        void Span(float from, float to, Color color, float height = 1)
        {
            if (to <= from) return;
            var size = inner.Size * new Vector2(to - from, height);
            painter.Fill(new(new(inner.Min.X + inner.Size.X * from + size.X / 2, inner.Max.Y - size.Y / 2), size), color);
        }

        var health = Ratio * (1 - ShieldRatio);
        Span(Ratio, Trail, Color.Lerp(OldTrail, FreshTrail, Math.Clamp((Trail - Ratio) * 5, 0, 1)));
        Span(0, health, Color);
        Span(0, health, Color.Lighter(0.4f), height: 0.35f);
        Span(health, Ratio, ShieldColor);
        if (inner.Size.X / Cells < NarrowestCell) return;
        for (var cell = 1; cell < Cells; cell++) Span(cell / Cells, cell / Cells + 1.7f / inner.Size.X, Theme.Outline.WithAlpha(0.7f));
    }
}
