/*
 * Holds a fixed table of themes and finds one by the part of a look before its first underscore,
 * so "King_Santa" gets the theme "King". A key must therefore contain no underscore itself. The
 * key also completes the names of the island, tile and socket figures that FieldScenery looks up,
 * so a new theme needs those figures too. Static fields are set in the order they are written, so
 * the shared styles must stay above the table that builds on them.
 */
namespace VantorZorle.Game;

/// <summary>The sky and the drifting motes of a Vantor's home. Its land is the figures "Island_", "Tile_" and "Socket_" + key.</summary>
public sealed record FieldTheme(string Key, Color SkyTop, Color SkyBottom, ParticleStyle Motes)
{
    /// <summary>
    /// The base of the other styles: each copies it using "with", so a change here reaches all
    /// themes that don't override the value.
    /// </summary>
    static readonly ParticleStyle Drifting = new()
    {
        Loops = true,
        Count = 44,
        Seconds = 7,
        Offset = new(0, 8, 0),
        Area = new(60, 14, 40),
        Burst = new(1.5f, 0.6f, 1.5f),
        Size = (0.55f, 0.4f),
        Spin = 90,
    };

    static readonly ParticleStyle Rising = Drifting with { Velocity = new(0, 2.5f, 0), Additive = true, Size = (0.9f, 0.5f) };
    static readonly ParticleStyle Falling = Drifting with { Velocity = new(0, -4, 1.5f), Offset = new(0, 24, 0) };
    static readonly ParticleStyle Dust = Drifting with { Shape = Mote.Disc, Velocity = new(0, 0, 6), Size = (0.22f, 0.16f) };
    /// <summary>
    /// Built on Falling, so it keeps the start offset of 24 up, and through it Drifting's count of
    /// 44.
    /// </summary>
    static readonly ParticleStyle Rain =
        Falling with { Shape = Mote.Disc, Velocity = new(0, -34, 8), Seconds = 1, Stretch = 0.07f, Size = (0.09f, 0.09f) };

    /// <summary>
    /// The first entry doubles as the fallback for unknown names, so its place matters.
    /// </summary>
    public static IReadOnlyList<FieldTheme> All { get; } =
    [
        Make("Mountine", 0x3D9BF5, 0xBDEFFF, Falling with { Shape = Mote.Leaf, Color = Color.Hex(0xB8F06A), Count = 24 }),
        Make("Thunderstorm", 0x232A6B, 0x7A78D6, Rain with { Color = Color.Hex(0xCFE4FF, 0.5f) }),
        Make("BlastVantor", 0x3A1535, 0xF2702E, Rising with { Color = Color.Hex(0xFFC24A), EndColor = Color.Hex(0xFF4A1C) }),
        Make("Anubis", 0x5B3A9E, 0xFFC078, Dust with { Color = Color.Hex(0xFFE9B0, 0.8f) }),
        Make("Medusa", 0x143C52, 0x54C9A0, Rising with { Color = Color.Hex(0xC8FF6A), Velocity = new(0, 0.8f, 0) }),
        Make("King", 0x4F7BEA, 0xFFE3B5,
            Falling with { Shape = Mote.Square, Color = Color.Hex(0xFFD84D), EndColor = Color.Hex(0xFF7B9C), Count = 28 }),
        Make("Ymir", 0x24479E, 0xA5E8F5, Falling with { Shape = Mote.Flake, Count = 60 }),
        Make("GoldDungeon", 0x1E1233, 0x7A4326, Rising with { Shape = Mote.Spark, Color = Color.Hex(0xFFD84D), Velocity = new(0, 1, 0) }),
        Make("Boss", 0x12081F, 0x8A1F52, Rising with { Color = Color.Hex(0xFF5CC8), EndColor = Color.Hex(0x7A3CFF) }),
    ];

    /// <summary>The theme of a Vantor key or look, "GoldDungeon" (the gold cave) or "Boss"; any other name gets the first.</summary>
    public static FieldTheme Of(string look) => All.FirstOrDefault(theme => theme.Key == Art.VantorOf(look)) ?? All[0];

    static FieldTheme Make(string key, uint top, uint bottom, ParticleStyle motes) => new(key, Color.Hex(top), Color.Hex(bottom), motes);
}
