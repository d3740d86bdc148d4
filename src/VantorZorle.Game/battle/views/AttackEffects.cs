/*
 * Derives three resource templates per attack key from a single table of looks. Register hands the
 * catalogue factories rather than finished nodes, under paths built from the key, and Knows tests
 * a key against the same table.
 */
namespace Battle;

/// <summary>The templates of each attack key: what flies, its trail, and the burst where it hits.</summary>
public static class AttackEffects
{
    /// <summary>
    /// Register appends to this, so "Fire" gives Projectile/Fire, Trail/Trail_Fire and
    /// Explosion/Explosion_Fire below it.
    /// </summary>
    const string Folder = "Prefabs/Effect/Bullet/";

    /// <summary>Projectiles travel between their units' feet; they are seen at chest height.</summary>
    const float Height = 3.6f;

    /// <summary>
    /// Size scales the trail and the burst, but not the projectile's model. A key must be ASCII
    /// letters only, 24 at most, or MissileSetUp.Read refuses a shot that carries it.
    /// </summary>
    static readonly Dictionary<string, (uint Color, Mote Debris, float Size)> Looks = new()
    {
        ["default"] = (0xFFE9A8, Mote.Spark, 1),
        ["Arrow"] = (0xFFF0C8, Mote.Spark, 0.7f),
        ["Axe"] = (0xD5E2F2, Mote.Spark, 1),
        ["Bone"] = (0xF6EFD8, Mote.Square, 0.8f),
        ["Cannon"] = (0xFFA13C, Mote.Puff, 1.4f),
        ["Claw"] = (0xFF6A6A, Mote.Spark, 0.9f),
        ["Coin"] = (0xFFD23A, Mote.Disc, 0.8f),
        ["Dark"] = (0x9A3DF0, Mote.Puff, 1.1f),
        ["Fire"] = (0xFF7420, Mote.Puff, 1.1f),
        ["Gear"] = (0xF0B45A, Mote.Square, 0.8f),
        ["Ice"] = (0x8FE4FF, Mote.Flake, 1),
        ["Laser"] = (0xFF3F8E, Mote.Spark, 0.9f),
        ["Leaf"] = (0x6FDB45, Mote.Leaf, 1),
        ["Light"] = (0xFFF07A, Mote.Star, 1),
        ["Poison"] = (0xA6E62B, Mote.Disc, 0.9f),
        ["Rock"] = (0xB89A78, Mote.Square, 1.1f),
        ["Sand"] = (0xF0CB7A, Mote.Puff, 1),
        ["Slash"] = (0xE6F4FF, Mote.Spark, 1),
        ["Slime"] = (0x52E08C, Mote.Disc, 1),
        ["Snow"] = (0xEAF8FF, Mote.Flake, 1),
        ["Spark"] = (0xFFE53D, Mote.Spark, 1),
        ["Spirit"] = (0x6FF2DC, Mote.Glow, 1.1f),
        ["Water"] = (0x3FAEFF, Mote.Disc, 1),
        ["Web"] = (0xF1ECFF, Mote.Flake, 0.8f),
        ["DeathFire"] = (0xFF4A1F, Mote.Puff, 1.8f),
        ["FreezeBall"] = (0x6FD2FF, Mote.Flake, 1.7f),
        ["ElectricPurple"] = (0xC86BFF, Mote.Spark, 1.4f),
    };

    public static bool Knows(string key) => Looks.ContainsKey(key);

    public static void Register(ResourceCatalogue resources)
    {
        foreach (var (key, (rgb, debris, size)) in Looks)
        {
            var color = Color.Hex(rgb);
            // Built once per key and shared by its explosions. Cannon's size of 1.4 makes the
            // flash 3.6 * 1.4 = 5.04.
            ParticleStyle[] burst =
                [Effects.Flash(color, 3.6f * size, Height), Effects.Scatter(debris, color, 6, 0.85f * size, 19 * size, Height)];
            resources.AddTemplate($"{Folder}Projectile/{key}", () => Projectile(key));
            resources.AddTemplate($"{Folder}Trail/Trail_{key}", () => Trail(color, size));
            resources.AddTemplate($"{Folder}Explosion/Explosion_{key}", () => Effects.Make(burst));
        }
    }

    static Node Projectile(string key)
    {
        var node = Art.Projectile(key).Node;
        node.LocalPosition = new(0, Height, 0);
        return node;
    }

    static Node Trail(Color color, float size)
    {
        var node = new Node("Trail") { LocalPosition = new(0, Height, 0) };
        // The trail starts lighter than the key's colour and ends in it; its radius follows the
        // size, so DeathFire's is 0.8 * 1.8 = 1.44.
        node.Add(new Trail { Seconds = 0.2f, Radius = 0.8f * size, Color = color.Lighter(0.3f), EndColor = color });
        return node;
    }
}
