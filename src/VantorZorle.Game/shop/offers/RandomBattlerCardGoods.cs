/*
 * Shows the card offers and replaces them with a new set from the server. Start waits for the data
 * and the server time, then draws the tiles and redraws them at each page change. A reset locks
 * the controls, pauses, sends its request and passes the answer to OnRandomBattlerCardGoodsData,
 * which stores and draws it.
 */
namespace MainScean;

/// <summary>The rotating card offers, renewed at their reset time or after a video.</summary>
public sealed class RandomBattlerCardGoods : Component
{
    public const float PauseBeforeRequest = 0.5f;
    const int TileCount = 6;

    public readonly RandomBattlerCardGoods_Tile[] Tiles = new RandomBattlerCardGoods_Tile[TileCount];
    public Button ResetAdButton = null!;

    static JsonObject? Offers => PlayfabUserData.Inst.Shop_RandomBattlerCardGoodsData;
    RandomBattlerCardGoods_CountUIText Countdown => Node.Get<RandomBattlerCardGoods_CountUIText>()!;

    public void SetData()
    {
        // Tiles belong to the keys "Card_0" to "Card_5"; a tile whose key is missing is hidden and
        // not filled.
        foreach (var (i, tile) in Tiles.Index())
            if (tile.Node.Active = Offers!.ContainsKey($"Card_{i}")) tile.SetData(i, Offers[$"Card_{i}"].Object());
        ResetAdButton.Interactable = true;
        Countdown.StartCountTime();
    }

    /// <summary>True once the offers' reset time has come, when they can no longer be bought.</summary>
    public bool HaveRunOut => PlayfabTimeManager.SecondNowServerTime >= Offers!["ResetTime"].Int();

    public void OpenQuestion_For_ADSend_Reset_RandomBattlerCardGoodsData() =>
        Purchase.AskForVideo(Loc.Text("Questions_Shop_ChangeBattlerCards", "%T", Countdown.remainTimeString), Placements.CardOffers);

    public void Reset_RandomBattlerCardGoodsData() => Run(Co_Reset_RandomBattlerCardGoodsData());

    /// <summary>Takes the offers from an answer.</summary>
    public void OnRandomBattlerCardGoodsData(JsonNode? offers)
    {
        PlayfabUserData.Inst.Shop_RandomBattlerCardGoodsData = offers.Object();
        SetData();
    }

    protected override void Start() => Run(WaitData());

    IEnumerator Co_Reset_RandomBattlerCardGoodsData()
    {
        // Locked before the pause, so that nothing can be pressed while the request is still
        // waiting to go out. Only a failure unlocks here; a success goes through SetData.
        Lock(true);
        yield return Wait.Seconds(PauseBeforeRequest);
        Purchase.Send(
            "Reset_Shop_RandomBattlerCardGoods", null, answer => OnRandomBattlerCardGoodsData(answer[0].Data), failed: () => Lock(false));
    }

    void Lock(bool locked)
    {
        ResetAdButton.Interactable = !locked;
        foreach (var tile in Tiles) tile.Lock(locked);
    }

    IEnumerator WaitData()
    {
        yield return Wait.Until(() => Offers is not null && PlayfabTimeManager.SecondNowServerTime > 0);
        // Subscribed only after the wait, because SetData reads Offers without checking for null.
        Scene.Require<PageManager>().PageChanged += _ => SetData();
        SetData();
    }
}
