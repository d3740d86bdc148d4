/*
 * Works out which season reward band the player is in and lists all bands in a box that folds
 * open. SetData rebuilds the summary and the list, while Toggle, called by pressing the summary,
 * only changes visibility and plays a sound.
 */
namespace MainScean;

/// <summary>The season reward that the player would get now, which folds out into the list of all.</summary>
public sealed class LeaderBoardRewardInfoBoxUI : Component
{
    public Widget Box = null!, Tiles = null!, Arrow = null!;
    public LeaderBoardRankRewardTile MyReward = null!;

    public void SetData()
    {
        var player = PlayfabUserData.Inst;
        var rows = ExcelDataManager.getData("SeasonReward").list;
        // A RankingNumber below 1 is tested as place 1. If several bands fit, the last in the
        // table wins, and if none fits the table's last row is used, so the table must not be
        // empty.
        var own = rows.LastOrDefault(row => SeasonBand.From(row).Holds(player.MyTrophy, Math.Max(player.RankingNumber, 1))) ?? rows[^1];
        MyReward.SetData(Loc.Text(player.PlayedThisSeason ? "SeasonRewardNow" : "SeasonRewardAfterBattle"), Json.ParseObject(own.Text("Reward")), player.MyTrophy, player.RankingNumber);

        Tiles.DestroyChildren();
        foreach (var row in rows)
        {
            var band = SeasonBand.From(row);
            Tiles.Holding(LeaderboardView.Band(out var tile, highlighted: row == own));
            tile.SetData(row.Text("Title"), Json.ParseObject(band.Reward), band.Trophy, band.KeyCode == "Legend" ? null : band.BestPlace());
        }
    }

    public void Toggle()
    {
        if (Box.Active) CloseBox();
        else OpenBox();
    }

    /// <summary>
    /// Makes no sound, so the leaderboard can fold the box when the tab changes.
    /// </summary>
    public void Show(bool open) => (Box.Active, Arrow.Angle) = (open, open ? -90 : 90);

    void OpenBox()
    {
        Sfx.Play("Click_01");
        Show(open: true);
    }

    void CloseBox()
    {
        Sfx.Play("Footstep_Stone");
        Show(open: false);
    }
}
