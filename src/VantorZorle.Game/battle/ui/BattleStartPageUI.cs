/*
 * Copies each seat's face, flag colour, nickname, trophies and rank into its half of the page,
 * then starts the match music. The panels are read once, so they must be filled before SetData
 * runs.
 */
namespace Battle.UI;

/// <summary>The versus page.</summary>
public sealed class BattleStartPageUI(PopupController popupController, BattleStartPageUI.Side[] sides) : Component
{
    /// <summary>One seat's half of the page.</summary>
    public sealed record Side(Picture VantorFace, Widget BackPage, RankIconUI RankIcon, Label Name, Label Trophy);

    public PopupController PopupController => popupController;

    /// <summary>Every array goes by seat.</summary>
    public void SetData(VantorUI[] panels, int[] NowTrophy, int[] Ranknum)
    {
        // The panels set the number of seats: the sides and both arrays need an entry for each, or
        // the indexing throws.
        foreach (var (seat, panel) in panels.Index())
        {
            var side = sides[seat];
            side.VantorFace.Load("Texture/illustration/Vantor/" + panel.Keycode);
            side.BackPage.Tint = panel.Flag.Tint;
            side.RankIcon.SetRankIcon(NowTrophy[seat], Ranknum[seat]);
            (side.Name.Text, side.Trophy.Text) = (panel.PlayerNickName.Text, $"{NowTrophy[seat]}");
        }
        Music.Play(Music.Match);
    }
}
