/*
 * Shows one offer's title, price and picture, using its key both to find the picture and to name
 * the buy button, and the title too unless one is given.
 */
namespace MainScean;

/// <summary>The tile of something that is sold for gems.</summary>
public sealed class ItemUIBox : Component
{
    public Label Title = null!, Price = null!;
    public Picture Icon = null!;
    public Button BuyButton = null!;

    public void SetData(string KeyCode, string price) => SetData(Loc.Text(KeyCode), price, KeyCode);

    public void SetData(string TitleName, string price, string KeyCode)
    {
        (Title.Text, Price.Text, BuyButton.Name) = (TitleName, price, KeyCode);
        Icon.Load(PicturePath.Item(KeyCode));
    }
}
