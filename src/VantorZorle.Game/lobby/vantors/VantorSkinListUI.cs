/*
 * Rebuilds the row of looks on opening and after each choice, while Update slides the marker
 * towards the card in use. SelectCard links the two: SetList sets it and Update follows it.
 */
namespace MainScean;

/// <summary>The looks of the selected deck's Vantor, with a marker under the one in use.</summary>
public sealed class VantorSkinListUI : Component
{
    const float Eagerness = 10;

    public Widget vantorCardUIs = null!, UsingTitle = null!;

    Widget? SelectCard;

    public void SetList()
    {
        var player = PlayfabUserData.Inst;
        var vantor = player.DeckVantor;
        Sfx.Play("Wooden_Open_or_Close");
        Node.Active = true;
        // Without this, each choice would add a second set of cards to the row.
        vantorCardUIs.DestroyChildren();
        foreach (var skin in ReadonlyTableData.VantorSkinKey.GetValueOrDefault(vantor, "").Split('/'))
        {
            var (look, owned) = ($"{vantor}_{skin}", player.GetVantorSkins(vantor).Contains(skin));
            vantorCardUIs.Holding(CardViews.Vantor(out var card));
            card.Show(look, owned);
            if (owned) card.Button.SetAction(() => Select(look));
            // A look with no skin name ends in "_", which the deck's key lacks, so "A_" has to be
            // trimmed to match "A".
            if (look.TrimEnd('_') == player.GetThisDeckSkinKey()) SelectCard = card.Button;
        }
    }

    public void Close()
    {
        if (Node.Active) Sfx.Play("Wooden_Open_or_Close");
        Node.Active = false;
    }

    protected override void Update()
    {
        if (SelectCard is not { IsActive: true }) return;
        // Closes a share of the sideways gap per frame: 0.16 of it at 0.016 seconds. The cap of 1
        // stops a frame longer than 0.1 seconds from overshooting.
        UsingTitle.Shift += new Vector2((SelectCard.CanvasPosition - UsingTitle.CanvasPosition).X * Math.Min(1, Time.Delta * Eagerness), 0);
    }

    void Select(string look)
    {
        Scene.Require<DeckManager>().SelectSkin(look);
        SetList();
    }
}
