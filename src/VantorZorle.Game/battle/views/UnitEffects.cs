/*
 * Holds the particle recipes for units and maps a ParticleAni to its recipe and its sound. The
 * public arrays are there to be used by name, while the private ones are reached through Of, which
 * a caller must check for null. Recipes with Loops = true last until they are switched off. The
 * arrays are shared, so replacing an element would change the effect for later users too.
 */
using static Battle.Effects;

namespace Battle;

/// <summary>What happens around a unit, which is about seven units high.</summary>
public static class UnitEffects
{
    const float Chest = 3.6f;

    /// <summary>
    /// The colours must stay above the arrays that use them: static fields are initialised from top
    /// to bottom, so an array placed earlier would be built with default colours.
    /// </summary>
    static readonly Color Green = Color.Hex(0x6DF04A), Orange = Color.Hex(0xFF8A2E);
    static readonly Color Purple = Color.Hex(0xA544F5), Sky = Color.Hex(0x7FE3FF);

    /// <summary>
    /// Both delays are 0.16 so that dust and ring start together; change them as a pair.
    /// </summary>
    public static readonly ParticleStyle[] Landing =
        [Dust(Smoke, 4.6f) with { Delay = 0.16f }, Shockwave(Color.White, 6) with { Delay = 0.16f }];
    /// <summary>
    /// The stars get no delay here and lead, the puffs follow at 0.35 and the dust at 0.4.
    /// </summary>
    public static readonly ParticleStyle[] Dying =
    [
        Dust(Smoke, 4.4f) with { Delay = 0.4f },
        Scatter(Mote.Star, Gold, 6, 1, 20, Chest),
        Drift(Mote.Puff, Color.White, 5, 1.7f, 1.6f, 8) with { Delay = 0.35f, Seconds = 0.6f },
    ];

    public static readonly ParticleStyle[] AttackRaised = [Drift(Mote.Spark, Orange, 4, 0.9f, 2.8f, 6) with { Loops = true }];
    public static readonly ParticleStyle[] HealthRaised =
        [Drift(Mote.Heart, Green, 2, 0.7f, 2.8f, 3) with { Loops = true, Seconds = 1.8f }];
    public static readonly ParticleStyle[] Cursed = [Drift(Mote.Puff, Purple.WithAlpha(0.8f), 4, 0.9f, 2.6f, -4) with { Loops = true }];
    public static readonly ParticleStyle[] Taunting = [Shockwave(Gold, 6.2f, 1.1f) with { Loops = true }];

    /// <summary>
    /// The swirls have opposite signs, 220 and -300, so puffs and discs turn against each other,
    /// with the discs 2 units lower.
    /// </summary>
    public static readonly ParticleStyle[] Virus =
    [
        Drift(Mote.Puff, Purple.WithAlpha(0.8f), 9, 1.6f, 2, 2) with { Loops = true, Swirl = 220, Offset = new(0, 5, 0) },
        Drift(Mote.Disc, Green, 7, 0.5f, 3, 4) with { Loops = true, Swirl = -300, Offset = new(0, 3, 0) },
    ];

    static readonly ParticleStyle[] Heal = [Drift(Mote.Plus, Green, 4, 1, 2.4f, 8)];
    static readonly ParticleStyle[] Damage = [Sparks(Gold, 4, 24, Chest)];
    /// <summary>
    /// LiesFlat = false stands this ring upright, and the offset lifts it to the chest.
    /// </summary>
    static readonly ParticleStyle[] Guard = [Shockwave(Sky, 4.6f, 0.35f) with { LiesFlat = false, Offset = new(0, Chest, 0) }];
    static readonly ParticleStyle[] Merge =
        [Flash(Gold, 10, Chest), Shockwave(Gold, 11, 0.6f), Scatter(Mote.Star, Gold, 14, 1.4f, 36, Chest) with { Seconds = 0.9f }];
    static readonly ParticleStyle[] CastSkill_postive =
        [Shockwave(Gold, 7), Flash(Gold, 6, Chest), Drift(Mote.Spark, Gold.Lighter(0.4f), 10, 1.3f, 3, 11)];
    static readonly ParticleStyle[] CastSkill_nagative =
        [Shockwave(Purple, 7), Flash(Purple, 6, Chest), Drift(Mote.Puff, Purple, 8, 1.4f, 2.6f, -8)];
    static readonly ParticleStyle[] Switcheroo = [Dust(Sky, 5), Drift(Mote.Star, Sky, 10, 1, 3.4f, 9) with { Swirl = 500 }];

    /// <summary>Null for the values that stand for a lasting marker or for nothing.</summary>
    public static ParticleStyle[]? Of(ParticleAni ani) => ani switch
    {
        ParticleAni.Heal => Heal,
        ParticleAni.Damage => Damage,
        ParticleAni.Guard => Guard,
        ParticleAni.Merge => Merge,
        ParticleAni.Skill_Positive => CastSkill_postive,
        ParticleAni.Skill_Nagative => CastSkill_nagative,
        ParticleAni.Switcheroo => Switcheroo,
        _ => null,
    };

    /// <summary>
    /// Kept apart from Of: Heal, Damage and Guard have a recipe but give null here, so a caller
    /// must cope with an effect that has no sound. A new ParticleAni value gives null in both until
    /// it gets a case in each.
    /// </summary>
    public static string? SoundOf(ParticleAni ani) => ani switch
    {
        ParticleAni.Merge => "Merge",
        ParticleAni.Skill_Positive => "Skill",
        ParticleAni.Skill_Nagative => "Curse",
        ParticleAni.Switcheroo => "Swap",
        _ => null,
    };
}
