namespace VantorZorle.Game;

/// <summary>What a match is played on, for any name that <see cref="FieldTheme.Of"/> takes.</summary>
public static class FieldScenery
{
    /// <summary>The floating island with its props, sky and motes, on a new node. The tiles and Vantors stand on it at y = 0.</summary>
    public static Node Build(string theme, Node? parent = null)
    {
        var chosen = FieldTheme.Of(theme);
        var scenery = new Node(chosen.Key, parent);
        scenery.Add(new Figure(Art.Figures["Island_" + chosen.Key]));
        scenery.Add(new Sky { Top = chosen.SkyTop, Bottom = chosen.SkyBottom });
        scenery.Add(new Particles(chosen.Motes));
        AddHorizon(chosen, scenery);
        return scenery;
    }

    /// <summary>An open tile: 10 across its flats, corners along x, its top at y = 0.</summary>
    public static Mesh Tile(string theme) => Art.Figures["Tile_" + FieldTheme.Of(theme).Key].Mesh;

    /// <summary>The faint mark of a closed tile, for a node at the tile's place.</summary>
    public static Mesh Socket(string theme) => Art.Figures["Socket_" + FieldTheme.Of(theme).Key].Mesh;

    /// <summary>Clouds all around, for the low shots. Each is a node of its own, so that the views from above skip them.</summary>
    static void AddHorizon(FieldTheme theme, Node scenery)
    {
        const int Clouds = 34;
        for (var i = 0; i < Clouds; i++)
        {
            var (sin, cos) = float.SinCosPi(2f * i / Clouds);
            var (height, spread) = (i * 0.618f % 1, i * 0.755f % 1);
            var place = new Vector3(cos, 0, sin) * float.Lerp(170, 220, spread);
            new Node("Cloud", scenery)
            {
                LocalPosition = place with { Y = float.Lerp(8, 110, height) },
                LocalRotation = Node.Facing(place),
                LocalScale = new(float.Lerp(1.3f, 0.8f, height)),
            }.Add(new MeshView { Mesh = Art.Figures["FarCloud"].Mesh, Tint = theme.SkyBottom.Lighter(0.55f * theme.SkyTop.B + 0.2f) });
        }
    }
}
