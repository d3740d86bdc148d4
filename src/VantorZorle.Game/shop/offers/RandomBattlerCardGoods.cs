namespace MainScean;

/// <summary>The rotating card offers, renewed at their reset time or after a video.</summary>
public sealed class RandomBattlerCardGoods : Component
{
    const int TileCount = 6;
    const float RetrySeconds = 30;

    public readonly RandomBattlerCardGoods_Tile[] Tiles = new RandomBattlerCardGoods_Tile[TileCount];
    public Button ResetAdButton = null!;
    public Label CountInfo = null!;

    string remainTimeString = "";
    double nextRenewal;

    static JsonObject? Offers => PlayfabUserData.Inst.Shop_RandomBattlerCardGoodsData;

    public void SetData()
    {
        foreach (var (i, tile) in Tiles.Index())
            if (tile.Node.Active = Offers!.ContainsKey($"Card_{i}")) tile.SetData(i, Offers[$"Card_{i}"].Object());
        ResetAdButton.Interactable = true;
    }

    public void OpenQuestion_For_ADSend_Reset_RandomBattlerCardGoodsData() =>
        Purchase.AskForVideo(Loc.Text("Questions_Shop_ChangeBattlerCards", "%T", remainTimeString), Placements.CardOffers);

    public void Reset_RandomBattlerCardGoodsData()
    {
        nextRenewal = Time.Now + RetrySeconds;
        Purchase.Send("Reset_Shop_RandomBattlerCardGoods", null, answer => Replace(answer[0].Data), ResetAdButton);
    }

    /// <summary>Takes the offers from an answer.</summary>
    public void Replace(JsonNode? offers)
    {
        PlayfabUserData.Inst.Shop_RandomBattlerCardGoodsData = offers.Object();
        SetData();
    }

    protected override void Start() => Run(CountTime());

    IEnumerator CountTime()
    {
        yield return Wait.Until(() => Offers is not null && PlayfabTimeManager.SecondNowServerTime > 0);
        var pages = Scene.Require<PageManager>();
        pages.PageChanged += _ => SetData();
        SetData();
        while (true)
        {
            remainTimeString = RmainTime.GetTime(Offers!["ResetTime"].Int() - PlayfabTimeManager.SecondNowServerTime, out var over);
            CountInfo.Text = Loc.Text("Shop_BattlerCards_info_1", "{T}", remainTimeString);
            if (over && pages.CurrentPage == PageManager.Shop && Time.Now >= nextRenewal) Reset_RandomBattlerCardGoodsData();
            yield return Wait.Seconds(1);
        }
    }
}
