/*
 * Dresses a battlefield tile by filling its node with a block, the opening effect, a collider and
 * two hints. Dress hands the hints to the tile as MoveObject and MergeObject, and Hint leaves both
 * switched off until other code shows them. The socket hangs beside the node rather than in it, so
 * clearing or hiding the node leaves it standing.
 */
namespace Battle;

/// <summary>Gives a tile its look: a socket while it is closed, a block that rises when it opens, and the hints for a held unit.</summary>
public static class TileView
{
    static readonly ParticleStyle[] MergeStars =
    [
        Effects.Shockwave(Effects.Gold, 7, 0.8f) with { Loops = true },
        Effects.Drift(Mote.Star, Effects.Gold, 8, 1.2f, 3.6f, 10) with { Loops = true },
    ];

    static readonly ParticleStyle[] Opening = [Effects.Dust(Effects.Smoke, 6), Effects.Shockwave(Effects.Gold, 9, 0.7f)];

    public static void Dress(HexFieldTile tile, string theme)
    {
        var node = tile.Node;
        node.DestroyChildren();
        new Node("Socket", node.Parent) { LocalPosition = node.LocalPosition }.Add(new MeshView { Mesh = FieldScenery.Socket(theme) });

        var block = new Node("Block", node);
        block.Add(new MeshView { Mesh = FieldScenery.Tile(theme) });
        // The block starts 3 units down and ends level: t = 0 gives -3, t = 0.5 gives -1.5 and t =
        // 1 gives 0, while a t eased past 1 lifts it above 0 for a moment.
        block.Add(new OnShown(() => Tween.Run(block, 0.5f, t => block.LocalPosition = new(0, -3 * (1 - t), 0), Ease.Overshoot)));
        Effects.Make(Opening, node).Active = true;
        node.Add(new Collider { Layer = BattlerTuchManager.TileLayer, Radius = FieldLayout.Pitch * 0.56f, Height = 0.1f });

        tile.MoveObject = Hint(new Node("Move", node), Color.White);
        tile.MergeObject = Hint(Effects.Make(MergeStars, node), Effects.Gold);
    }

    static Node Hint(Node hint, Color color)
    {
        hint.Active = false;
        hint.Add(new Decal { Shape = Mote.Disc, Color = color.WithAlpha(0.35f), Radius = 4.4f });
        hint.Add(new Decal { Shape = Mote.Ring, Color = color, Radius = 5 });
        return hint;
    }
}
