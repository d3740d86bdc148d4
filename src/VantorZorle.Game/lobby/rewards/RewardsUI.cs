namespace MainScean;

/// <summary>A row of tiles that shows what a reward object grants: "GD" gold, "DM" gems, a "Box", and cards by battler key.</summary>
public sealed class RewardsUI(float tileSize = 128) : Strip(Axis.Horizontal, 8)
{
    public JsonObject _Data { get; private set; } = [];

    public RewardsUI SetData(JsonObject Data)
    {
        _Data = Data;
        DestroyChildren();
        return this.Holding(Data.Select(reward => Tile(reward.Key, reward.Value)));
    }

    Widget Tile(string key, JsonNode? value)
    {
        var tile = Kit.RewardTile(out var picture, out var amount, tileSize).Named(key);
        var (path, text) = key switch
        {
            "GD" or "DM" => (PicturePath.Item(ReadonlyTableData.GetValueName($"{Kit.CurrencyIcon(key)}_", value.Int())), value.Text()),
            "Box" => (PicturePath.Item(value.Text()), Loc.Text(value.Text())),
            _ => (PicturePath.Battler(key), $"x{value.Text()}"),
        };
        picture.Load(path);
        amount.Text = text;
        // A box's name keeps to one line under its picture, shrinking to the tile's width rather than running across it.
        if (key == "Box") amount.Wide(tileSize - 8);
        if (BattlerBasicData.IsKind(key)) tile.Skin = CardViews.Back(new BattlerBasicData(key).Grade);
        return tile;
    }
}
