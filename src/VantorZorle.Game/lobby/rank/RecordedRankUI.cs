/*
 * Fills one entry of a past-season list from its JSON record: the season number picks the title,
 * and the trophies give both icon and figure.
 */
namespace MainScean;

/// <summary>How a past season ended.</summary>
public sealed class RecordedRankUI : Component
{
    const int FirstFreeSeason = 20;

    public Label Title = null!, Trophy = null!;
    public RankIconUI RankIconUI = null!;

    /// <param name="record"><c>{"Version": season number, "Value": trophies}</c></param>
    public void SetData(JsonObject record)
    {
        var (season, trophies) = (record["Version"].Int(), record["Value"].Int());
        // Both counts start at 1: version 20 shows as free season 1, version FreeSeasonMaxNum as
        // ordinary season 1.
        Title.Text = season < ReadonlyTableData.FreeSeasonMaxNum
            ? $"{Loc.Text("FreeSeason")}\n{season - FirstFreeSeason + 1}"
            : $"{Loc.Text("Season")} {season - ReadonlyTableData.FreeSeasonMaxNum + 1}";
        RankIconUI.SetJustTrophy(trophies);
        Trophy.Text = $"{trophies}";
    }
}
