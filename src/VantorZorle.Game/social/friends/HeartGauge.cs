namespace MainScean;

/// <summary>How close a friendship is: a heart for each level, every one harder to fill than the last.</summary>
public sealed class HeartGauge : Strip
{
    public HeartGauge(float size) : base(Axis.Horizontal, 2)
    {
        HeartIcons = [.. ReadonlyTableData.HeartLimit.Select(_ => Kit.Icon("Heart", size))];
        this.Holding(HeartIcons.Select(heart => Kit.Overlay(Kit.Icon("Heart", size).Also(empty => empty.Tint = Theme.Inset), heart)));
    }

    public IReadOnlyList<Picture> HeartIcons { get; }

    /// <summary>The number of full hearts.</summary>
    public int Level => HeartIcons.Count(heart => heart.FillAmount >= 1);

    public void SetGauge(int hearts)
    {
        foreach (var (heart, step) in HeartIcons.Zip(ReadonlyTableData.HeartLimit))
        {
            heart.FillAmount = Math.Clamp((float)hearts / step, 0, 1);
            hearts -= step;
        }
    }
}
