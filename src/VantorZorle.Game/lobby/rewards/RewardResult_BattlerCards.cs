namespace MainScean;

/// <summary>All the cards of a reward side by side.</summary>
public sealed class RewardResult_BattlerCards : Component
{
    public Widget CardBox = null!;
    public Picture BoxIcon = null!;

    /// <param name="boxKey">The box that they came in, if any.</param>
    public void SetData(IReadOnlyList<CardReward> cards, string? boxKey)
    {
        if (cards.Count < 2)
        {
            MainSceanPopupUIController.Inst.ClosePopupUI();
            return;
        }
        BoxIcon.Active = boxKey is not null;
        if (boxKey is not null) BoxIcon.Load(PicturePath.Item(boxKey));
        CardBox.DestroyChildren();
        CardBox.Holding(RewardViews.CardGrid(cards));
    }
}
