namespace VantorZorle.Game;

/// <summary>The places that offer a rewarded video, and what watching one does.</summary>
public static class Placements
{
    public const string CardOffers = "Shop_ChangeBattlerCards", GoldCave = "Clear_GoldCave", BoxSpeedUp = "BoxOpen_JumpProgress";
    public const string LosingStreak = "LoseBoxEvent", WinterQuest = "Event_Winter";

    public static IReadOnlyList<string> All { get; } = [CardOffers, GoldCave, BoxSpeedUp, LosingStreak, WinterQuest];

    /// <summary>Rewards the screen that asked, if it is still there, and counts the video.</summary>
    public static void Reward(string key)
    {
        switch (key)
        {
            case CardOffers: Scene.Find<RandomBattlerCardGoods>()?.Reset_RandomBattlerCardGoodsData(); break;
            case GoldCave: Scene.Find<AdventurePopup_GoldCave>()?.AdClear(); break;
            case LosingStreak: Scene.Find<LoseEventRequestUI>()?.GetReward(); break;
            case WinterQuest: Scene.Find<Event_QuestUI>()?.ForceGetQuest(); break;
            case BoxSpeedUp: Scene.Find<MyBoxInfoUI>()?.AD_ForceToProceedBox(); break;
        }
        AdCountManager.SetCount();
    }
}
