namespace MainScean;

/// <summary>What is new in this version.</summary>
public sealed class NewEventPopupUI : Component
{
    const string Notes = "update_20_12_31", NewSkin = "Mountine_Santa";

    public static readonly IReadOnlyList<string> NewBattlers =
        ["SnowMan", "Rudolph", "TreeMonster", "DokkaebiMask", "LuckyBagShadow", "GoldenTyranno"];

    public BattlerCardUI[] BattlersCard = [];
    public VantorCardUI VantorCardUI = null!;

    public static void OpenWebSite() => Links.Open(GameSettings.Current.NewsHost + SitePaths.News(Loc.Language, Notes));

    public void loadNewsData()
    {
        foreach (var (card, battler) in BattlersCard.Zip(NewBattlers)) card.SetKind(battler);
        VantorCardUI.SetData(NewSkin);
    }
}
