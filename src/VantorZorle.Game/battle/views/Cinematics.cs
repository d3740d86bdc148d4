/*
 * Scripts the closing cinematics as timelines, one per Vantor, looked up by the Vantor's name.
 * Each script receives the cast, chains timed cues for camera, movement, clips, effects and sound
 * onto a Storyboard, and turns it into a Clip with End. CameraRig.BuildFinale creates an inactive
 * node and a controller for each entry. Cue times count from the start of the cinematic and are
 * not written in time order, so a blow is held together only by matching numbers: moving one means
 * moving its sound, flash, reaction and callback too.
 */
using static Battle.Effects;
using static Battle.Storyboard;

namespace Battle;

/// <summary>Each Vantor's own way of ending a match.</summary>
public static class Cinematics
{
    /// <summary>
    /// The gap between two camera keys that makes the view jump instead of glide. Opening(1.9f)
    /// ends at 1.9 and the next key stands at 1.91, so the camera changes place within a hundredth
    /// of a second.
    /// </summary>
    const float Cut = 0.01f;
    /// <summary>
    /// Where the winner stops to strike: short of the loser by the same reach that VantorAnimator
    /// keeps for punches during the match.
    /// </summary>
    const float StrikeX = LoserX - VantorAnimator.Reach;

    /// <summary>
    /// Ground positions for the figures. The winner comes from the side of lower x, which is why
    /// Close subtracts the reach.
    /// </summary>
    static readonly Vector3 Home = new(WinnerX, 0, 0), Target = new(LoserX, 0, 0), Close = new(StrikeX, 0, 0);
    /// <summary>
    /// Points above the ground for the camera to look at and for effects to start from or hit.
    /// Clash lies 9 before the loser, between the two figures once the winner stands at Close.
    /// </summary>
    static readonly Vector3 Face = new(WinnerX, 13, 0), Victim = new(LoserX, 12, 0), Clash = new(LoserX - 9, 12, 0);
    static readonly Color Stone = Color.Hex(0x9A8F86);

    /// <summary>
    /// The keys also name the nodes that CameraRig creates. The values are functions, so no
    /// storyboard exists until one is called with its cast. The number beside the cast fits the
    /// camera's last key in several scripts: Landslide bows from 5.3, and 5.3 + 2.3 = 7.6.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<FinishAnimationController, Clip>> Scripts { get; } =
        new Dictionary<string, Func<FinishAnimationController, Clip>>
        {
            ["Mountine"] = cast => Landslide(new(cast, 7.6f)).End(),
            ["Thunderstorm"] = cast => Tempest(new(cast, 7.6f)).End(),
            ["BlastVantor"] = cast => Barrage(new(cast, 8)).End(),
            ["Anubis"] = cast => Burial(new(cast, 8)).End(),
            ["Medusa"] = cast => Gaze(new(cast, 9.6f)).End(),
            ["King"] = cast => Judgement(new(cast, 8.4f)).End(),
            ["Ymir"] = cast => DeepFreeze(new(cast, 8.2f)).End(),
        };

    /// <summary>The mountain jumps out of sight and comes down on the loser.</summary>
    static Storyboard Landslide(Storyboard story) => story
        .Camera([
            .. Opening(1.9f), (2.7f, new(30, 10, 30), new(-14, 90, 0)), (2.7f + Cut, new(-20, 22, 30), new(34, 30, 0)),
            (3.5f, new(-6, 38, 56), Clash), (5.2f, new(8, 46, 62), Clash), .. Bow(5.3f, StrikeX)])
        .Charge(0.1f, 1.9f).Sound(0.1f, 1.9f, "Rumble").Shake(0.1f, "MiddleBit")
        .Stream(0.2f, 2, Home, Drift(Mote.Square, Stone, 18, 1.5f, 15, 20) with { Spin = 200, Seconds = 1.4f })
        .Burst(2, Home, Dust(Smoke, 20), Shockwave(story.Aura, 30)).Sound(2, "Whoosh")
        .MoveWinner(
            (1.9f, Home), (2.7f, new(-10, 95, 0)), (3.1f, new(33, 70, 0)), (3.6f, new(LoserX - 2, 6, 0)), (4.1f, new(LoserX - 2, 4, 0)),
            (4.45f, new(30, 15, 0)), (4.8f, Close))
        .Winner(3, "punch4", 1).Blow(3.5f, Mote.Square, Stone, "Blast").At(3.5f, story.Cast.FinalHit).Flash(3.56f, "White")
        .Loser(3.45f, "hit2").Loser(4.6f, "defeat")
        .Change(
            squash => story.Cast.LoserVantor.Node.LocalScale = new(1 + squash * 0.5f, 1 - squash, 1 + squash * 0.5f),
            (3.4f, 0),
            (3.6f, 0.72f))
        .Triumph(5.3f, StrikeX);

    /// <summary>Clouds gather over the loser; three bolts find the range for a fourth.</summary>
    static Storyboard Tempest(Storyboard story)
    {
        var cloud = new Vector3(LoserX, 38, 0);
        // Bolts 0.45 seconds apart strike on one side, on the other, and then closer to the
        // middle, before the fourth hits the loser itself at 3.95.
        foreach (var (time, z) in new[] { (2.4f, -11f), (2.85f, 11f), (3.3f, -4f) })
        {
            // The flash names used in these scripts match entries that CameraRig gives to
            // FlashManager. "Blink" peaks at 0.35 against 0.85 for "White", which keeps the final
            // blow the brightest.
            story.Ray(time, time + 0.25f, cloud, new(LoserX - 6, 0, z), 1.3f, jitter: 2.6f).Flash(time, "Blink").Sound(time, "Thunder")
                .Burst(time, new(LoserX - 6, 0, z), Shockwave(story.Aura, 14), Sparks(story.Aura, 14, 70)).Loser(time, "hit0");
        }
        // The opening's rise of 10 matches the winner's lift to a height of 10, so the camera ends
        // looking at 13 + 10 = 23, where the face then is. The winner hangs there until 4.4, after
        // the blow at 4.05, and is back on the ground at 5.2, before the bow.
        return story
            .Camera([
                .. Opening(1.8f, rise: 10), (1.8f + Cut, new(-28, 10, 26), new(LoserX, 24, 0)),
                (5.3f, new(-18, 18, -22), new(LoserX, 19, 0)),
                .. Bow(5.4f, WinnerX)])
            .Charge(0.1f, 4.2f).Sound(0.1f, 4.2f, "Rumble").Shake(0.1f, "LongBit")
            .MoveWinner((0.2f, Home), (1.6f, new(WinnerX, 10, 0)), (4.4f, new(WinnerX, 10, 0)), (5.2f, Home))
            .Ray(0.9f, 1.5f, new(WinnerX, 28, 0), new(WinnerX + 4, 70, 0), 1.2f, jitter: 2.5f).Sound(0.9f, "Thunder")
            .Stream(1.2f, 5.4f, cloud, new ParticleStyle
            {
                Shape = Mote.Puff,
                Count = 34,
                Seconds = 2,
                Area = new(13, 2.5f, 17),
                Size = (4, 8),
                Color = Color.Hex(0x39406B),
                Swirl = 50,
            })
            .Ray(3.95f, 4.7f, cloud, Target, 4.5f, jitter: 2.4f).Ray(3.95f, 4.5f, cloud + new Vector3(0, 0, 9), Victim, 1.2f, jitter: 3)
            .Blow(4.05f, Mote.Spark, Gold, "Blast").At(4.05f, story.Cast.FinalHit).Flash(4.11f, "White").Loser(4, "hit2")
            .Loser(4.6f, "defeat")
            .Change(soot => story.LoserFigure.Tint = Color.White.Darker(soot), (4.1f, 0), (4.3f, 0.6f))
            .Triumph(5.4f, WinnerX);
    }

    /// <summary>A volley of fire, then a rocket punch that sends the loser over the horizon.</summary>
    static Storyboard Barrage(Storyboard story)
    {
        for (var shot = 0; shot < 5; shot++)
        {
            // Shots leave every 0.22 seconds and spread over the body: the height offset runs -5,
            // -1, 3, -5, -1 while the sideways one alternates between -5 and 5. The last leaves at
            // 2.58 and lands at 3.28, just before the winner sets off at 3.3.
            var (time, mark) = (1.7f + shot * 0.22f, Victim + new Vector3(-4, shot % 3 * 4 - 5, shot % 2 * 10 - 5));
            // The flight lasts 0.7 seconds, so impact sound, burst and reaction all use time +
            // 0.7f and must change with it.
            story.Missile(time, time + 0.7f, "Fire", Face, mark, size: 2.6f, arc: 14).Sound(time, "Shoot_Cannon")
                .Sound(time + 0.7f, "Hit_DeathFire")
                .Burst(time + 0.7f, mark, Flash(story.Aura, 11), Scatter(Mote.Puff, story.Aura, 10, 3, 36))
                .Loser(time + 0.7f, $"hit{shot % 2}");
        }
        // The punch clip starts at 3.6 and lasts 1 second, which puts its middle, the strike, on
        // the blow at 4.1. The loser then flies off until 5.5 while shrinking from 4.8 to 5.4, and
        // the twinkle at 5.35 covers its last moments near the end of that path.
        return story
            .Camera([
                .. Opening(1.6f), (1.6f + Cut, new(-84, 40, 22), new(10, 10, 0)), (2.9f, new(-30, 30, 26), Victim),
                (3.9f, new(4, 42, 64), Clash),
                (4.3f, new(4, 42, 64), Clash), (5.6f, new(-14, 14, 24), new(110, 60, 0)), .. Bow(5.9f, StrikeX)])
            .Charge(0.1f, 1.6f).Sound(0.1f, 1.6f, "Rumble").Winner(1.6f, "cast", 1.2f).Shake(2.2f, "SortBigHit")
            .MoveWinner((3.3f, Home), (4.05f, Close)).Sound(3.5f, "Whoosh").At(3.3f, story.Cast.PlayFinishAttackEffect)
            .Winner(3.6f, "punch2", 1)
            .Blow(4.1f, Mote.Puff, story.Aura, "Blast").At(4.1f, story.Cast.FinalHit).Flash(4.16f, "Fire").Loser(4.05f, "hit2")
            .At(4.4f, story.Cast.PlayFinishAttackEffectClose)
            .MoveLoser((4.05f, Target), (5.5f, new(330, 170, 0)))
            .Change(size => story.Cast.LoserVantor.Node.LocalScale = new(size), (4.8f, 1), (5.4f, 0.01f))
            .Burst(5.35f, new(320, 166, 0), Flash(Color.White, 30) with { Shape = Mote.Spark, Seconds = 0.5f }).Sound(5.35f, "ShootingStar")
            .Triumph(5.9f, StrikeX);
    }

    /// <summary>A whirl of sand lifts the loser, and the tomb takes it.</summary>
    static Storyboard Burial(Storyboard story) => story
        .Camera([
            .. Opening(1.9f), (1.9f + Cut, new(-14, 12, -34), Victim), (3.9f, new(-20, 30, 20), new(LoserX, 21, 0)),
            (5.7f, new(-6, 46, 26), new(LoserX, 4, 0)), .. Bow(5.8f, WinnerX)])
        .Charge(0.1f, 4).Sound(0.2f, "Spell").Sound(1.9f, 4, "Rumble").Shake(1, "FadeOut").Flash(1.75f, "Dark")
        .Stream(1.6f, 5.8f, Target, Drift(Mote.Puff, Color.Hex(0xF0CB7A, 0.8f), 44, 2.6f, 12, 22) with { Swirl = 420, Seconds = 1.5f },
            Shockwave(story.Aura, 22, 0.6f), Drift(Mote.Glow, story.Aura, 12, 3, 9, 26))
        .Ray(2.4f, 4.2f, new(LoserX, 80, 0), Target, 3.4f, jitter: 0.3f).Loser(2.2f, "hit1").Loser(3.2f, "hit0")
        .MoveLoser((2.2f, Target), (3.8f, new(LoserX, 13, 0)), (4.2f, Target), (5.6f, new(LoserX, -12, 0)))
        .Change(size => story.Cast.LoserVantor.Node.LocalScale = new(size), (4.4f, 1), (5.6f, 0.01f))
        .Blow(4.15f, Mote.Glow, story.Aura, "Blast").At(4.15f, story.Cast.FinalHit_NoneSlow).At(4.15f, story.Cast.TimeSleep)
        .Shake(4.15f, "SortBigHit").Loser(4.15f, "defeat").Flash(4.21f, "Dark")
        .Triumph(5.8f, WinnerX);

    /// <summary>One look turns the loser to stone; the serpent slips away and strikes the statue unseen.</summary>
    static Storyboard Gaze(Storyboard story) => story
        .Camera([
            .. Opening(1.5f), (1.5f + Cut, new(-78, 34, 20), new(10, 10, 0)), (2.8f, new(-60, 30, 24), Victim),
            (2.8f + Cut, new(0, 5, 20), new(LoserX, 8, 0)), (7.2f, new(-8, 24, 14), new(LoserX, 14, 0)), (9.6f, new(-22, 30, 8), Victim)])
        .Charge(0.1f, 3).Sound(0.1f, "Spell").Flash(0.9f, "Venom").Sound(3.4f, 5.4f, "Rumble").Sound(5.2f, "Spell").Shake(1, "FadeOut")
        .Ray(0.9f, 6.2f, new(WinnerX + 4, 16, -1.6f), new(LoserX, 15, -2), 0.8f, jitter: 0.35f)
        .Ray(0.9f, 6.2f, new(WinnerX + 4, 16, 1.6f), new(LoserX, 15, 2), 0.8f, jitter: 0.35f)
        .At(0.9f, story.Cast.ChangeToStone).Loser(1.2f, "hit0").Loser(3.2f, "hit1").Loser(5.4f, "hit2")
        .At(5.65f, () => story.LoserFigure.Paused = true)
        .Stream(1, 7, Target, Drift(Mote.Spark, story.Aura, 18, 1.6f, 10, 16) with { Swirl = 120, Seconds = 1.4f })
        .At(6.3f, story.Cast.WinnerOff).Sound(7.2f, "Whoosh")
        .Ray(7.5f, 7.8f, new(LoserX - 9, 28, -15), new(LoserX - 9, 0, 15), 1.5f)
        .Ray(7.55f, 7.8f, new(LoserX - 9, 28, 15), new(LoserX - 9, 0, -15), 1.5f)
        .Blow(7.6f, Mote.Square, Stone, "Punch_Stone").At(7.6f, story.Cast.FinalHit_Medusa).Flash(7.66f, "Venom")
        .Change(left => story.Cast.LoserVantor.Node.LocalScale = new(1, left, 1), (7.66f, 1), (8.1f, 0.16f)).Sound(8.2f, "Cheer");

    /// <summary>Pillars of light line the king's way to three blows.</summary>
    static Storyboard Judgement(Storyboard story)
    {
        for (var step = 0; step < 8; step++)
        {
            // The pillars light from 1.7 to 2.89, at x from -26 to 23 and on alternate sides, 15
            // from the middle line, leaving the king's path between them free.
            var (time, foot) = (1.7f + step * 0.17f, new Vector3(-26 + step * 7, 0, step % 2 * 30 - 15));
            // All pillars share the end time 5.4, so they go out together, after the last blow at
            // 5.
            story.Ray(time, 5.4f, foot + new Vector3(0, 80, 0), foot, 1.1f).Burst(time, foot, Shockwave(Gold, 9), Sparks(Gold, 10, 45))
                .Sound(time, "Hit_Light");
        }
        foreach (var (time, blow) in new[] { (3.6f, 0), (4.2f, 1) })
        {
            // Starting 0.3 before the hit centres the 0.6 second clip on it. The clips join
            // without a gap: 3.3 to 3.9, 3.9 to 4.5, and then the final punch below, whose middle
            // falls on 5.
            story.Winner(time - 0.3f, $"punch{blow}", 0.6f).Loser(time, "hit0").Sound(time, "Punch_Stone")
                .Burst(time, Victim, Flash(Gold, 14), Sparks(Gold, 16, 80));
        }
        // The king arrives at 3.3, exactly when the first punch starts. The camera crosses to the
        // other side of the field at 3.2, so the three blows are seen in one continuous shot.
        return story
            .Camera([
                .. Opening(1.6f), (1.6f + Cut, new(-88, 50, 0), new(0, 6, 0)), (3.2f, new(-44, 40, 10), Clash),
                (3.2f + Cut, new(10, 42, -68), Clash),
                (6, new(24, 48, -70), Clash), .. Bow(6.1f, StrikeX)])
            .Charge(0.1f, 1.7f).Sound(0.1f, "FightHorn").MoveWinner((1.8f, Home), (3.3f, Close)).Shake(3.2f, "MiddleBit")
            .Winner(4.5f, "punch5", 1).Ray(4.9f, 5.6f, new(LoserX, 90, 0), Target, 6)
            .Blow(5, Mote.Star, Gold, "Blast").At(5, story.Cast.FinalHit).Flash(5.06f, "Gold").Loser(4.95f, "defeat")
            .Triumph(6.1f, StrikeX);
    }

    /// <summary>A blizzard freezes the loser solid, and one blow shatters it.</summary>
    static Storyboard DeepFreeze(Storyboard story)
    {
        // Ice bursts run along the ground towards the loser, x from -28 to 35, and the last, at
        // 2.61, leads straight into the reaction at 2.65.
        for (var step = 0; step < 8; step++)
        {
            story.Sound(1.7f + step * 0.13f, "Hit_Ice").Burst(
                1.7f + step * 0.13f, new(-28 + step * 9, 0, 0), Dust(story.Aura, 9), Scatter(Mote.Flake, Color.White, 8, 2.2f, 40, 3));
        }
        // Pausing the figure at 2.9 holds it in the middle of its flinch while the frost reaches
        // full strength at 3.1. The punch started at 4.1 strikes at 4.6, the flash follows at
        // 4.66, and the loser's node is switched off at 4.68, under that flash, so that it seems
        // to shatter. It stays off for the rest of the script, which therefore has no "defeat"
        // cue.
        return story
            .Camera([
                .. Opening(1.6f), (1.6f + Cut, new(-52, 44, -34), new(-14, 4, 0)), (2.9f, new(-10, 20, -24), Victim),
                (3.7f, new(-6, 16, -20), Victim),
                (4.4f, new(8, 42, -66), Clash), (5.8f, new(16, 46, -68), Clash), .. Bow(5.9f, StrikeX)])
            .Charge(0.1f, 2).Sound(0.1f, 2, "Rumble").Flash(2.7f, "Ice").Sound(2.7f, "Hit_FreezeBall").Shake(1.6f, "Explosion")
            .Stream(0, 5.9f, Vector3.Zero, new ParticleStyle
            {
                Shape = Mote.Flake,
                Count = 130,
                Seconds = 1.4f,
                Offset = new(-24, 28, 0),
                Area = new(58, 14, 26),
                Velocity = new(42, -20, 0),
                Size = (1, 0.7f),
                Spin = 200,
            })
            .Loser(2.65f, "hit1").At(2.9f, () => story.LoserFigure.Paused = true)
            .Change(frost => story.LoserFigure.Frost = frost, (2.6f, 0), (3.1f, 1))
            .MoveWinner((3.6f, Home), (4.05f, new(-4, 20, 0)), (4.5f, Close)).Sound(3.8f, "Whoosh").Winner(4.1f, "punch3", 1)
            .Blow(4.6f, Mote.Flake, story.Aura, "Blast").At(4.6f, story.Cast.FinalHit).Flash(4.66f, "Ice")
            .At(4.68f, () => story.Cast.LoserVantor.Node.Active = false).Sound(4.68f, "Hit_FreezeBall")
            .Triumph(5.9f, StrikeX);
    }

    /// <summary>Closes in on the winner from below.</summary>
    static (float, Vector3, Vector3)[] Opening(float until, float rise = 0) =>
        [(0, new(24, 22, -16), Face), (until, new(12, 9 + rise, 10), Face + new Vector3(0, rise, 0))];

    /// <summary>Cuts to the winner's front and circles it.</summary>
    static (float, Vector3, Vector3)[] Bow(float from, float x) =>
        [(from - Cut, new(x + 44, 30, 26), new(x, 13, 0)), (from + 2.3f, new(x + 52, 34, -8), new(x, 12, 0))];
}
