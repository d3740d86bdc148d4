namespace Battle;

/// <summary>Whose half a tile is in: Team is seat 0's, Enemy seat 1's.</summary>
public enum TeamTile { Nothing, Team, Enemy }

/// <summary>One hexagon of the field. Its node is active while the tile is open, and its name is the same on both clients.</summary>
public sealed class HexFieldTile : Component
{
    public const int Unreachable = 3000;

    public TeamTile TeamTile { get; init; }

    /// <summary>The row, from 0 at the front.</summary>
    public int LineLevel { get; init; }
    public HexFieldTile[] NearTile { get; set; } = [];

    /// <summary>The tiles of the layout by how many hops away they are.</summary>
    public Dictionary<int, HexFieldTile[]> NearTileListTable { get; private set; } = [];
    public BattlerController? Battler { get => field.Alive(); private set; }
    public Node? MergeObject { get; set; }
    public Node? MoveObject { get; set; }
    public string Name => Node.Name;

    public void SetBattler(BattlerController battler)
    {
        Battler = battler;
        if (!battler.isFake) battler.Skill.Apply_SetTile(this);
    }

    public void EmptyBattler() => Battler = null;

    public void SetThema(string KeyCode) => TileView.Dress(this, KeyCode);

    /// <summary>Shows the hint "Merge" or "Move", or hides both.</summary>
    public void Denote_IconObject(bool BeOn, string KeyCode)
    {
        if (!BeOn || KeyCode == "Merge") MergeObject?.Active = BeOn;
        if (!BeOn || KeyCode == "Move") MoveObject?.Active = BeOn;
    }

    public bool MyTile() => Scene.Require<BattleManager>().TeamNumber + 1 == (int)TeamTile;

    public void MakeNearTileListTable(IEnumerable<HexFieldTile> layout)
    {
        var hops = HopsOver(_ => true);
        NearTileListTable = layout
            .GroupBy(tile => hops.GetValueOrDefault(tile, Unreachable))
            .ToDictionary(ring => ring.Key, ring => ring.ToArray());
    }

    /// <summary>The fewest hops from here to every tile that can be reached over passable tiles.</summary>
    public Dictionary<HexFieldTile, int> HopsOver(Func<HexFieldTile, bool> passable)
    {
        var hops = new Dictionary<HexFieldTile, int> { [this] = 0 };
        for (var frontier = new Queue<HexFieldTile>([this]); frontier.TryDequeue(out var tile);)
        {
            foreach (var next in tile.NearTile.Where(passable))
                if (hops.TryAdd(next, hops[tile] + 1)) frontier.Enqueue(next);
        }
        return hops;
    }
}
