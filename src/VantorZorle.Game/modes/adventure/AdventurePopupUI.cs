/*
 * Switches on the part that belongs to the key and fills only that one.
 */
namespace MainScean;

/// <summary>The popup of either adventure.</summary>
public sealed class AdventurePopupUI : Component
{
    public Label AdventureTitle = null!;
    public AdventurePopup_GoldCave GoldCave = null!;
    public AdventurePopup_VantorChallenge VantorChallenge = null!;

    public void SetData(string key)
    {
        AdventureTitle.Text = Loc.Text(key);
        // Assigns and tests at once, so a part is switched on before it is filled.
        if (GoldCave.Node.Active = key == AdventureManger.GoldCave) GoldCave.SetData();
        if (VantorChallenge.Node.Active = key == AdventureManger.VantorChallenge) VantorChallenge.initData();
    }
}
