/*
 * Fills the question asked before a box is bought with its picture, contents, name and price, and
 * with the tier of the player's RecoredTrophyScore; Shop_Boxes sets the answers and opens the
 * popup.
 */
namespace MainScean;

/// <summary>The question before a box is bought, which shows what it holds.</summary>
public sealed class Shop_BoxInfoAndQuestion : QuestionBoxUI
{
    public Label BoxName = null!, RankText = null!;
    public Picture BoxIcon = null!;
    public Widget Contents = null!;

    public void SetData(string BoxKey, string Cost)
    {
        var kind = new BoxKind(BoxKey);
        BoxIcon.Load(kind.Picture);
        BoxViews.ShowContents(Contents, kind);
        Question.Text = Loc.Text("Questions_BuyForGemBox", "%Item", kind.Name).Replace("%price", Cost);
        (BoxName.Text, RankText.Text) =
            (kind.Name, RankIconUI.TierName(SharedRules.RankOf(PlayfabUserData.Inst.RecoredTrophyScore)));
    }
}
