namespace MainScean;

/// <summary>A marker that carries a number of trophies and follows the end of a bar.</summary>
public sealed class RankRewardRecordeScoreUI : Component
{
    const float Eagerness = 20;

    public Label ScoreValueText = null!;

    Gauge? Target;

    public void SetTarget(Gauge target, string Value) => (Target, ScoreValueText.Text, Node.Active) = (target, Value, true);

    protected override void LateUpdate()
    {
        var marker = (Widget)Node;
        if (Target is not null)
            marker.CanvasPosition = Vector2.Lerp(marker.CanvasPosition, Target.Tip, Math.Min(1, Time.Delta * Eagerness));
    }
}
