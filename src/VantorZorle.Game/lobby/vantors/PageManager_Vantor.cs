/*
 * Makes one card for each Vantor key when created and keeps it for good. UpdateCard then only
 * redraws the cards and moves them between the two grids, so it can run again whenever ownership
 * changes.
 */
namespace MainScean;

/// <summary>The Vantor collection: the owned ones in one grid and the rest in another.</summary>
public sealed class PageManager_Vantor : Component
{
    public const int Columns = 3;
    public const float CardZoom = 1.25f;

    readonly Dictionary<string, VantorCardUI> cards = [];

    public Grid MyCardRect = null!, NoHaveCardRect = null!;
    public Label VantorCard_MyCard_infoText = null!, VantorCard_Lock_infoText = null!;
    public VantorCardSelectedUI Menu = null!;

    public IEnumerable<VantorCardUI> MyCardUIs => cards.Values.Where(card => PlayfabUserData.Inst.HaveVantor(card.VantorKey));

    /// <summary>The rows that so many cards take.</summary>
    public static int heigthCount(int value) => (Math.Max(value, 0) + Columns - 1) / Columns;

    public void UpdateCard()
    {
        foreach (var (key, card) in cards)
        {
            var owned = PlayfabUserData.Inst.HaveVantor(key);
            card.Show(key, owned);
            card.Button.SetParent(owned ? MyCardRect : NoHaveCardRect);
        }
        // Counted after the loop, because the filter reads each card's VantorKey and that is set
        // by Show. With 5 of 12 owned, the texts get 5/12 and 7.
        var count = MyCardUIs.Count();
        VantorCard_MyCard_infoText.Text = Loc.Text("CollectCard", "{N}", $"{count}/{cards.Count}");
        VantorCard_Lock_infoText.Text = Loc.Text("Remaining", "{N}", cards.Count - count);
    }

    protected override void OnCreate()
    {
        foreach (var key in ReadonlyTableData.VantorKeyList)
        {
            // Each pass has its own card variable, so a tap opens the menu for its own card.
            CardViews.Vantor(out var card).Zoomed(CardZoom).SetAction(() => Menu.Show(card));
            cards[key] = card;
        }
        UpdateCard();
    }
}
