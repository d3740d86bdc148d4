/*
 * Builds one Clip through chained calls: each method adds timed events or keyed tracks and returns
 * the storyboard, and End closes the chain and hands out the clip. The actions run when the clip
 * plays, not while it is being written. Props such as bursts, rays and missiles go through Show,
 * which creates a node on the set at one time and removes it at another. Places are in the set's
 * own space, and InWorld converts them where world space is needed.
 */
namespace Battle;

/// <summary>
/// Writes an end cinematic's clip. Places are on the set, where the winner always starts at x = -40 and the loser at x = 40;
/// times are seconds from the start.
/// </summary>
public sealed class Storyboard(FinishAnimationController cast, float seconds)
{
    public const float WinnerX = -40, LoserX = 40;

    readonly Clip clip = new(seconds);

    public FinishAnimationController Cast => cast;
    public Figure LoserFigure => cast.LoserVantor.Ani.Figure;
    public Color Aura => VantorPieces.AuraOf(cast.Node.Name);

    public Storyboard At(float time, Action action)
    {
        clip.Event(time, action);
        return this;
    }

    /// <summary>The camera's way. Two keys a moment apart make a cut.</summary>
    public Storyboard Camera(params (float Time, Vector3 Eye, Vector3 Sight)[] keys)
    {
        // The path moves the parent of the shaker's node, so a shake on that node adds to the path
        // instead of fighting it.
        var dolly = cast.Manager.Shaker.Node.Parent!;
        clip.Track(eye => dolly.LocalPosition = eye, [.. keys.Select(key => (key.Time, key.Eye))]);
        // Facing is worked out from the position the eye track has written, so the eye track is
        // added first.
        clip.Track(sight => dolly.LocalRotation = Node.Facing(sight - dolly.LocalPosition), [.. keys.Select(key => (key.Time, key.Sight))]);
        return this;
    }

    public Storyboard MoveWinner(params (float Time, Vector3 Place)[] keys) => Move(cast.WinnerVantor, keys);

    public Storyboard MoveLoser(params (float Time, Vector3 Place)[] keys) => Move(cast.LoserVantor, keys);

    public Storyboard Change(Action<float> apply, params (float Time, float Value)[] keys)
    {
        clip.Track(apply, keys);
        return this;
    }

    public Storyboard Winner(float time, string act, float? length = null) =>
        At(time, () => cast.WinnerVantor.Ani.Figure.Play(act, length));

    public Storyboard Loser(float time, string act) => At(time, () =>
    {
        LoserFigure.Play(act);
        LoserFigure.Flash();
    });

    public Storyboard Sound(float time, string name) => At(time, () => Sfx.Play(name));

    /// <summary>A long sound that fades out over the moment before <paramref name="until"/>, where it stops.</summary>
    public Storyboard Sound(float time, float until, string name)
    {
        // With time = 1 and until = 3 the volume falls from 1 to 0 between 2.6 and 3. A sound
        // shorter than this fade would start partly faded.
        const float Fade = 0.4f;
        AudioSource? source = null;
        return At(time, () => source = cast.PlayLasting(name))
            .Change(volume => source?.Volume = volume, (until - Fade, 1), (until, 0))
            .At(until, () =>
            {
                source?.Stop();
                // The fade left the source at zero, so its volume is restored once it has stopped.
                // Clearing the variable then keeps the volume track from touching a source that
                // others may be using.
                source?.Volume = 1;
                source = null;
            });
    }

    public Storyboard Shake(float time, string preset) => At(time, () => cast.ShakeCamera(preset));

    public Storyboard Flash(float time, string key) => At(time, () => cast.PlayFlash(key));

    /// <summary>The winner gathers its power.</summary>
    public Storyboard Charge(float from, float to) =>
        Winner(from, "cast", to - from).At(from, cast.PlayFinishAttackEffect).At(to, cast.PlayFinishAttackEffectClose);

    /// <summary>
    /// The prop is kept until the clip's end, so the particles have the rest of the cinematic to
    /// die out.
    /// </summary>
    public Storyboard Burst(float time, Vector3 place, params ParticleStyle[] styles) =>
        Show(time, seconds, place, node => Play(node, styles));

    /// <summary>Particles that keep coming for a while.</summary>
    public Storyboard Stream(float from, float to, Vector3 place, params ParticleStyle[] styles) =>
        Show(from, to, place, node => Play(node, styles.Select(style => style with { Loops = true })));

    /// <summary>
    /// The start is the prop's local place, while the beam's end is converted to world space, at
    /// the moment the ray appears.
    /// </summary>
    public Storyboard Ray(float from, float to, Vector3 start, Vector3 end, float radius, float jitter = 0) =>
        Show(from, to, start, node => node.Add(new Beam { End = InWorld(end), Radius = radius, Jitter = jitter, Color = Aura }));

    /// <summary>An attack's projectile, grown to a giant's size, flying in an arc.</summary>
    public Storyboard Missile(float from, float to, string attackKey, Vector3 start, Vector3 end, float size, float arc = 0) =>
        Show(from, to, start, node =>
        {
            // The projectile hangs under the prop, so scaling, turning and moving the prop carries
            // it along.
            Art.Projectile(attackKey).Node.SetParent(node);
            node.LocalScale = new(size);
            node.Add(new Trail { Radius = size * 0.8f, Seconds = 0.3f, Color = Aura });
            node.LookAt(InWorld(end));
            // Start and end are both in the set's space, like LocalPosition. The flight lasts
            // exactly to - from, so it is over when Show removes the prop. The prop was turned
            // towards the end once, before the flight, and arc only lifts the path; 0 keeps it
            // straight.
            Tween.Run(node, to - from, t => node.LocalPosition = Vector3.Lerp(start, end, t) + Vector3.UnitY * arc * Ease.Arc(t));
        });

    /// <summary>The burst and the sound of the blow that ends the match.</summary>
    public Storyboard Blow(float time, Mote debris, Color color, string sound) => Sound(time, sound).Burst(
        time - 0.08f,
        new(LoserX - 3, 0, 0),
        Effects.Flash(Aura, 26, VantorPieces.Chest) with { Seconds = 0.4f },
        Effects.Sparks(Aura, 30, 130, VantorPieces.Chest),
        Effects.Scatter(debris, color, 34, 2.6f, 85, VantorPieces.Chest) with { Seconds = 1.5f },
        Effects.Shockwave(Aura, 44, 0.9f),
        Effects.Dust(Effects.Smoke, 22) with { Seconds = 1.4f });

    /// <summary>The winner's bow, under confetti.</summary>
    public Storyboard Triumph(float time, float x) => Winner(time, "victory").Sound(time, "Cheer").Stream(
        time,
        seconds,
        new(x, 4, 0),
        Effects.Drift(Mote.Star, Effects.Gold, 22, 1.2f, 18, -30) with { Seconds = 1.2f, Spin = 200 },
        Effects.Drift(Mote.Square, Aura, 22, 0.7f, 18, -26) with { Seconds = 1.3f, Spin = 400 });

    /// <summary>
    /// Call it once, as the last link: each call adds the closing events again. AnimationClose is
    /// added before StopTimeLine, both at the clip's last second.
    /// </summary>
    public Clip End() => At(seconds, cast.AnimationClose).At(seconds, cast.StopTimeLine).clip;

    static void Play(Node node, IEnumerable<ParticleStyle> styles)
    {
        foreach (var style in styles) node.Add(new Particles(style));
    }

    /// <summary>
    /// Uses the set's matrix at the time of the call, so conversions made inside events and tracks
    /// follow a set that has been moved since.
    /// </summary>
    Vector3 InWorld(Vector3 place) => Vector3.Transform(place, cast.Node.WorldMatrix);

    // A piece whose anchor was taken off the set stays there.
    Storyboard Move(VantorController piece, (float Time, Vector3 Place)[] keys)
    {
        var anchor = piece.Node.Parent!;
        // Read while the storyboard is written, so the anchor must still stand at its place on the
        // set by then.
        var home = anchor.Position;
        // Adds how far the anchor has moved since then: nothing while it rests, but an anchor
        // taken 500 away carries its piece 500 away from the keyed place.
        clip.Track(place => piece.Node.Position = InWorld(place) + anchor.Position - home, keys);
        return this;
    }

    Storyboard Show(float from, float to, Vector3 place, Action<Node> dress)
    {
        // Each call has its own variable, filled only when the start event runs, so overlapping
        // props do not disturb one another. The removal comes a thousandth of a second after to,
        // behind whatever is timed at to itself, and does nothing if no prop was made.
        Node? prop = null;
        return At(from, () => dress(prop = new Node("Prop", cast.Node) { LocalPosition = place })).At(to + 0.001f, () => prop?.Destroy());
    }
}
