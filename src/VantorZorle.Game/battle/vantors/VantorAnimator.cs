namespace Battle;

/// <summary>Moves a Vantor's figure: its reactions, its gestures, and the leap across the field that carries a punch.</summary>
public sealed class VantorAnimator(Figure figure, Node dust) : Component
{
    /// <summary>How far from its opponent a giant stands to hit it.</summary>
    public const float Reach = 24;

    /// <summary>How far the entrance carries it.</summary>
    public const float RunLength = 60;

    const float LeapSeconds = 0.7f, LeapHeight = 13, PunchSeconds = 1, GloatSeconds = 1.3f, RunSeconds = 3.2f;

    public Figure Figure => figure;

    /// <summary>Picks the variant of the next punch, reaction or gesture.</summary>
    public int RandomValue { get; set; }

    /// <summary>Starts "Hit", "Gesture", "Run" or "Idle".</summary>
    public void Trigger(string key)
    {
        if (key == "Hit") figure.Flash();
        if (key == "Run") Run(RunIn());
        figure.Play(key switch
        {
            "Hit" => $"hit{RandomValue}",
            "Gesture" => RandomValue == 0 ? "cast" : "victory",
            _ => "idle",
        });
    }

    /// <summary>Leaps up to a point, strikes, and leaps home again.</summary>
    public void Punch(Vector3 target, Action landed) => Run(Strike(target, landed));

    // The shadow travels with the figure, and must not hang in the air under it.
    protected override void LateUpdate() => figure.CastsShadow = Node.Position.Y < 1;

    IEnumerator Strike(Vector3 target, Action landed)
    {
        var home = Node.Parent!.Position;
        Sfx.Play("Whoosh");
        yield return Leap(target - Vector3.Normalize(target - home) * Reach);
        figure.Play($"punch{RandomValue}", PunchSeconds);
        yield return Wait.Seconds(PunchSeconds / 2);
        landed();
        yield return Wait.Seconds(PunchSeconds / 2);
        figure.Play("victory");
        yield return Wait.Seconds(GloatSeconds);
        figure.Play("idle");
        yield return Leap(home);
    }

    IEnumerator Leap(Vector3 to)
    {
        var from = Node.Position;
        yield return Travel(LeapSeconds, t => Node.Position = Vector3.Lerp(from, to, t) + Vector3.UnitY * LeapHeight * Ease.Arc(t));
        dust.Restart();
    }

    IEnumerator RunIn()
    {
        var rumble = Sfx.Player.PlaySound("Rumble");
        rumble.Volume = 1;
        yield return Travel(RunSeconds, t => Node.LocalPosition = new(0, 14 * (1 - t * t), RunLength * Ease.InOut(t)));
        rumble.Stop();
        Sfx.Play("Thunder");
        dust.Restart();
        figure.Play("victory");
    }

    static IEnumerator Travel(float seconds, Action<float> place)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            place(elapsed / seconds);
            yield return null;
        }
        place(1);
    }
}
