namespace VantorZorle.Engine;

/// <summary>Shows a sprite, as large as fits.</summary>
public class Picture(Sprite? sprite = null) : Widget
{
    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>Takes the widget's shape instead of keeping its own.</summary>
    public bool Stretches { get; set; }

    /// <summary>How much of it shows, from the bottom up.</summary>
    public float FillAmount { get; set; } = 1;

    /// <summary>Shows the sprite at a resource path. A path with no picture is an error.</summary>
    public void Load(string path)
    {
        Sprite = Resources.Load<Sprite>(path);
        if (Sprite is null) Log.Error($"There is no picture {path}.");
    }

    protected override void Draw(Painter painter, Area area)
    {
        if (Sprite is null) return;
        var height = Math.Min(area.Size.Y, area.Size.X / Sprite.Aspect);
        painter.Draw(
            Sprite, Stretches ? area : area with { Size = new(height * Sprite.Aspect, height) }, new(1, Math.Clamp(FillAmount, 0, 1)));
    }
}
