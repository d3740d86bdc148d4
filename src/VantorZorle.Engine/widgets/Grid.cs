namespace VantorZorle.Engine;

/// <summary>Equal cells, filled left to right and then downwards.</summary>
public class Grid(int columns, Vector2 cell, float gap = 0) : Widget
{
    /// <summary>Whether a row that is not full sits in the middle instead of at the left.</summary>
    public bool CentresLastRow { get; set => Change(ref field, value); }

    protected override Vector2 MeasureContent(float room)
    {
        var rows = (Flow.Count() + columns - 1) / columns;
        return new(Span(columns, cell.X), Span(rows, cell.Y));
    }

    protected override void ArrangeContent(Area inner)
    {
        foreach (var (row, children) in Flow.Chunk(columns).Index())
        {
            var left = inner.Centre.X - Span(CentresLastRow ? children.Length : columns, cell.X) / 2;
            foreach (var (column, child) in children.Index())
                child.Place(new(new(left + column * (cell.X + gap) + cell.X / 2, inner.Max.Y - row * (cell.Y + gap) - cell.Y / 2), cell));
        }
    }

    float Span(int count, float length) => Math.Max(count * (length + gap) - gap, 0);
}
