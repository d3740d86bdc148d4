/*
 * Counts down from 5 to 1, showing a random figure each second while a gauge fills over the same
 * time. Running out of time and skipping both lead to End, which removes the node and reports the
 * outcome.
 */
namespace VantorZorle.Game;

/// <summary>The five seconds of the game's own figures that stand in for an advertisement.</summary>
public sealed class VideoReel(Action<bool> ended) : Component
{
    public const int Seconds = 5;

    public FigureView Star = null!;
    public Label StarName = null!, Countdown = null!;
    public Gauge Progress = null!;

    bool over;

    public void Skip() => End(watched: false);

    protected override void OnCreate()
    {
        EscButtonEvent.Inst.Hold(Skip);
        Tween.Run(Node, Seconds, t => Progress.Value = t);
        Run(Play());
    }

    protected override void OnDestroy() => Scene.Find<EscButtonEvent>()?.Release(Skip);

    IEnumerator Play()
    {
        for (var left = Seconds; left > 0; left--)
        {
            // The inner pick chooses a group of keys, the outer one a key within it.
            var kind = new BattlerBasicData(Rng.Pick(Rng.Pick(ReadonlyTableData.BattlerKeyList)));
            (Star.Model, StarName.Text, Countdown.Text) = (Art.Figures[kind.KeyCode], kind.Name, $"{left}");
            Star.Play("attack");
            Star.PopIn();
            yield return Wait.Seconds(1);
        }
        End(watched: true);
    }

    void End(bool watched)
    {
        // A skip and the end of the countdown could both arrive, but the caller must hear one
        // answer only.
        if (over) return;
        over = true;
        Node.Destroy();
        ended(watched);
    }
}
