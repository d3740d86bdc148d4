/*
 * Shows one challenge and hands its clicks to the popup, which decides which tile is marked as
 * selected.
 */
namespace MainScean;

/// <summary>One Vantor in the list of challenges.</summary>
public sealed class Adventure_VantorChallengeTile : Component
{
    public Button SelectButton = null!;
    public Picture Face = null!;
    public Label TargetScore = null!;
    public Widget SelectedObject = null!, LockImage = null!;

    public void SetData(ChallengeChoice choice, Action select)
    {
        Face.Load(PicturePath.Face(choice.Vantor));
        (TargetScore.Text, LockImage.Active, SelectButton.Name) = ($"{choice.Trophies}", !choice.IsReached, $"Challenge.{choice.Vantor}");
        // A challenge out of reach is only darkened: its button still works, so the player can
        // select it and see the trophies needed.
        Face.Tint = choice.IsReached ? Color.White : BattlerCardUI.Shadow.Lighter(0.2f);
        SelectButton.SetAction(select);
    }

    public void SelectedSetting(bool selected) => SelectedObject.Active = selected;
}
