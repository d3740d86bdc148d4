namespace Battle;

/// <summary>Where the tiles lie. Seat 0's half is on the side of negative x, and seat 1's is the same half turned around.</summary>
public static class FieldLayout
{
    /// <summary>From the centre of a tile to the centre of its neighbour.</summary>
    public const float Pitch = 10;
    public const float RowPitch = Pitch * 0.8660254f;
    public const float VantorDistance = 40;

    // Each half as (row from the front, place across in pitches), in the order in which the tiles open.
    static readonly (int Row, float Across)[] BasicHalf =
        [(0, -0.25f), (1, -0.75f), (1, 0.25f), (0, 0.75f), (0, -1.25f), (1, 1.25f), (2, -0.25f), (2, 0.75f)];

    static readonly (int Row, float Across)[] BossHalf =
        [(0, -0.25f), (0, 0.75f), (0, -1.25f), (1, 0.25f), (1, -0.75f), (2, -0.25f), (2, 0.75f), (2, -1.25f)];

    public static FieldManager Build()
    {
        var field = new Node("Field");
        var boss = Group(new Node("BossField") { Active = false }, BossHalf);
        var basic = Group(new Node("BasicField", field), BasicHalf);
        return field.Add(new FieldManager { BasicModeTileGroup = basic, BossModeTileGroup = boss });
    }

    static FieldGroup Group(Node group, (int Row, float Across)[] half)
    {
        int[] seats = [0, 1];
        HexFieldTile[] tiles = [.. seats.SelectMany(seat => half.Select((place, number) => Tile(group, seat, number, place)))];
        foreach (var tile in tiles)
            tile.NearTile = [.. tiles.Where(other => Touch(tile, other))];
        return group.Add(new FieldGroup { Tiles = tiles, VantorParents = [.. seats.Select(seat => Anchor(group, seat))] });
    }

    static HexFieldTile Tile(Node group, int seat, int number, (int Row, float Across) place)
    {
        var side = FieldManager.HalfOf(seat == 0);
        var position = new Vector3(-(place.Row + 0.5f) * RowPitch, 0, place.Across * Pitch) * Turn(seat);
        return new Node($"{side}{number}", group) { LocalPosition = position }
            .Add(new HexFieldTile { TeamTile = side, LineLevel = place.Row });
    }

    // The anchor rests at the origin of its post, so that a cut scene can move it off and back.
    static Node Anchor(Node group, int seat)
    {
        var post = new Node($"Post{seat}", group) { LocalPosition = new Vector3(-VantorDistance * Turn(seat), 0, 0) };
        return new Node($"Vantor{seat}", post) { LocalRotation = Node.Facing(Vector3.UnitX * Turn(seat)) };
    }

    static bool Touch(HexFieldTile a, HexFieldTile b) => a != b && Vector3.Distance(a.Node.Position, b.Node.Position) < Pitch * 1.1f;

    static int Turn(int seat) => seat == 0 ? 1 : -1;
}
