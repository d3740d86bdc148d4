namespace MainScean;

/// <summary>What is new in this version.</summary>
public sealed class NewEventPopupUI : Component
{
    /// <summary>The notes of the version that brought the winter event.</summary>
    public const string Notes = "update_20_12_31";

    const string NewSkin = "Mountine_Santa";

    public static readonly IReadOnlyList<string> NewBattlers =
        ["SnowMan", "Rudolph", "TreeMonster", "DokkaebiMask", "LuckyBagShadow", "GoldenTyranno"];

    public BattlerCardUI[] BattlersCard = [];
    public VantorCardUI VantorCardUI = null!;

    /// <summary>Where the costume is said to be won, or that the event that gave it is over.</summary>
    public Label SkinInfo = null!;

    public static void OpenWebSite() => Links.Open(GameSettings.Current.NewsHost + SitePaths.News(Loc.Language, Notes));

    public void loadNewsData()
    {
        foreach (var (card, battler) in BattlersCard.Zip(NewBattlers)) card.SetKind(battler);
        VantorCardUI.SetData(NewSkin);
        SkinInfo.Text = Loc.Text(PlayfabUserData.Inst.WinterIsOver() ? "NewEvent_Skin_Over" : "NewEvent_Skin_Info");
    }
}
