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
        return scenery;
    }

    /// <summary>An open tile: 10 across its flats, corners along x, its top at y = 0.</summary>
    public static Mesh Tile(string theme) => Art.Figures["Tile_" + FieldTheme.Of(theme).Key].Mesh;

    /// <summary>The faint mark of a closed tile, for a node at the tile's place.</summary>
    public static Mesh Socket(string theme) => Art.Figures["Socket_" + FieldTheme.Of(theme).Key].Mesh;
}
