/*
 * Fills the screen for a won skin, whose key gives both the model and the translated name, then
 * starts the victory pose and fanfare.
 */
namespace MainScean;

/// <summary>Shows a skin that was won.</summary>
public sealed class GetVantorSkinResultUI : Component
{
    public FigureView VantorUI = null!;
    public Label TitleName = null!;

    public void SetData(string AddSkin)
    {
        (VantorUI.Model, TitleName.Text) = (Art.VantorModel(AddSkin), Loc.Text(AddSkin));
        VantorUI.Play("victory");
        GetItemResultUI.PlayFanfare();
    }
}
