namespace Battle;

public sealed record DistTile(int Dist, HexFieldTile Tile);

/// <summary>The hex field: which tiles are open, and which of them are free.</summary>
public sealed class FieldManager : Component
{
    public const int StartingTiles = 3, MostTiles = 8;

    public required FieldGroup BasicModeTileGroup { get; init; }
    public required FieldGroup BossModeTileGroup { get; init; }
    public FieldGroup ThisTileGroup { get => field ?? BasicModeTileGroup; set; }

    /// <summary>The open tiles of both seats.</summary>
    public List<HexFieldTile> allFieldTiles { get; private set; } = [];

    /// <summary>The open tiles of seat 0.</summary>
    public List<HexFieldTile> TeamTile { get; private set; } = [];

    /// <summary>The open tiles of seat 1.</summary>
    public List<HexFieldTile> EnemyTile { get; private set; } = [];

    /// <summary>Free tiles that are already promised to someone.</summary>
    public int virtualEmptyTileCount { get; set; }

    public static TeamTile HalfOf(bool beTeam) => beTeam ? Battle.TeamTile.Team : Battle.TeamTile.Enemy;

    /// <summary>Builds the field in the theme of a Vantor, whatever skin it wears.</summary>
    public void SetThema(string KeyCode, string Mode = "Basic")
    {
        var theme = KeyCode.Split('_')[0];
        init(Mode);
        foreach (var tile in ThisTileGroup.Tiles) tile.SetThema(theme);
        Scene.Find<ThemaBgManager>()?.SetThema(theme);
    }

    public void init(string Mode)
    {
        ThisTileGroup = Mode switch { "Basic" => BasicModeTileGroup, "Boss" => BossModeTileGroup, _ => ThisTileGroup };
        BasicModeTileGroup.Node.Active = ThisTileGroup == BasicModeTileGroup;
        BossModeTileGroup.Node.Active = ThisTileGroup == BossModeTileGroup;
        foreach (var tile in ThisTileGroup.Tiles) tile.MakeNearTileListTable(ThisTileGroup.Tiles);
        SettingTile(isTeam: true, StartingTiles);
        SettingTile(isTeam: false, StartingTiles);
    }

    /// <summary>Opens the first tiles of a half and closes the rest.</summary>
    public void SettingTile(bool isTeam, int TileCount)
    {
        var half = ThisTileGroup.Tiles.Where(tile => tile.TeamTile == HalfOf(isTeam)).ToArray();
        foreach (var (place, tile) in half.Index()) tile.Node.Active = place < TileCount;
        List<HexFieldTile> open = [.. half.Take(TileCount).OrderBy(tile => tile.Name, StringComparer.Ordinal)];
        if (isTeam) TeamTile = open;
        else EnemyTile = open;
        allFieldTiles = [.. ThisTileGroup.Tiles.Where(tile => tile.Node.Active)];
    }

    public HexFieldTile[] GetMyTiles(int TeamNum) => TeamNum switch { 0 => [.. TeamTile], 1 => [.. EnemyTile], _ => [] };

    public HexFieldTile[] GetEmptyTile(TeamTile teamTile) => [.. GetMyTiles((int)teamTile - 1).Where(tile => tile.Battler is null)];

    /// <summary>A free tile of a half, if there is one.</summary>
    public HexFieldTile? GetRandomTile(TeamTile teamTile, Random chance) =>
        GetEmptyTile(teamTile) is { Length: > 0 } free ? chance.Pick(free) : null;

    public bool isEmptyTile(TeamTile teamTile) => virtualEmptyTileCount < GetEmptyTile(teamTile).Length;

    /// <summary>The open tile of that name.</summary>
    public HexFieldTile? GetFindTile(string TileName) => allFieldTiles.Find(tile => tile.Name == TileName);

    /// <summary>The hops from a tile to every open tile, over open tiles only.</summary>
    public DistTile[] MakeDistTileTable(HexFieldTile StartPoint)
    {
        var hops = StartPoint.HopsOver(tile => tile.Node.Active);
        return [.. allFieldTiles.Select(tile => new DistTile(hops.GetValueOrDefault(tile, HexFieldTile.Unreachable), tile))];
    }

    public void ClearTilesBattler(bool _team) => (_team ? TeamTile : EnemyTile).ForEach(tile => tile.EmptyBattler());
}
