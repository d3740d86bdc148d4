namespace MainScean;

public static class PageManager_Deck
{
    /// <summary>The one way by which a received card reaches the player's data, the collection and the deck.</summary>
    public static void UpdateCard(BattlerCardData newData)
    {
        var wasOwned = PlayfabUserData.Inst.HaveBattler(newData.KeyCode);
        PlayfabUserData.Inst.UpdateBattlerData(newData);
        if (!wasOwned) LocalData.Inst.Set_NewBattlerCardList(newData.KeyCode);
        Scene.Find<PageManager_Characters>()?.UpdateCard(newData, wasOwned ? "UpdateCard" : "New");
        Scene.Find<DeckManager>()?.LoadDeck();
    }
}
