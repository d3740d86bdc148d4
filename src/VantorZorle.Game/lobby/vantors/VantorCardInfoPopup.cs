/*
 * Fills the popup that VantorInfoView builds. Open has the hub bring up the popup and then calls
 * SetData with the key, which is kept so that MakeDeck can pass it on to the deck manager later.
 */
namespace MainScean;

/// <summary>A Vantor on its map, with its special battlers.</summary>
public sealed class VantorCardInfoPopup : Component
{
    public Label VantorName = null!, MapName = null!, Story = null!;
    public FigureView VantorFace = null!;
    public Picture MapImage = null!;
    public Widget MapBackImage = null!;
    public Button MakeDeckButton = null!;
    /// <summary>
    /// VantorInfoView makes a tile for each slot. The length must not fall below the number that
    /// SpecialBattler.Of can return, which is three.
    /// </summary>
    public readonly VantorsBattlerCardUI[] BattlerCards = new VantorsBattlerCardUI[3];

    public string NowKeyCode { get; private set; } = "";

    public static void Open(string vantorKey)
    {
        MainSceanPopupUIController.Inst.OpenPopupUI("VantorCardInfo");
        MainSceanPopupUIController.Inst.vantorCardInfoPopup.SetData(vantorKey);
    }

    public void SetData(string KeyCode)
    {
        // The assignment inside the call stores the key for MakeDeck and also looks up the row.
        var row = ExcelDataManager.Row("VantorInfo", NowKeyCode = KeyCode);
        (VantorName.Text, MapName.Text, Story.Text) = (row.Text("Name"), row.Text("Map"), row.Text("Story"));
        (VantorFace.Model, MapBackImage.Skin) = (Art.VantorModel(KeyCode), ColorPalette.MapGradient[KeyCode] with { Radius = 24 });
        MapImage.Load(PicturePath.Map(KeyCode));
        foreach (var special in SpecialBattler.Of(KeyCode)) BattlerCards[special.Place].SetData(special);
        MakeDeckButton.Active = PlayfabUserData.Inst.HaveVantor(KeyCode);
    }

    public void MakeDeck() => Scene.Require<DeckManager>().OpenQuestionBoxUI_DeckMaking(NowKeyCode);
}
