namespace Battle;

/// <summary>One layout of tiles, in the order in which they open, and the anchors of the two Vantors by seat.</summary>
public sealed class FieldGroup : Component
{
    public required HexFieldTile[] Tiles { get; init; }
    public required Node[] VantorParents { get; init; }
}
