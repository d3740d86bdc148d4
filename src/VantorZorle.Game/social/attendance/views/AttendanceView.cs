/*
 * Lays out the attendance tab and hands its component to the caller. From top to bottom it holds
 * the final reward, the grid of days, and a row with the next reward beside either the collect
 * button or the time left. Nothing here fills in rewards: the tiles stay blank until LoadData runs
 * on the component, which also switches between RewardPage and WaitingPage.
 */
namespace MainScean;

/// <summary>The attendance tab of the quest popup.</summary>
static class AttendanceView
{
    /// <summary>
    /// The next reward uses the same tile zoomed by 1.35, which comes to about 130 by 184.
    /// </summary>
    static readonly Vector2 TileSize = new(96, 136);

    public static Widget Build(out AttendanceCheckListSystem result)
    {
        // The local is needed because a lambda cannot capture an out parameter. The array gets its
        // full length here since the grid's lambda writes each new tile into its own slot, using
        // only the index of the still empty entries.
        var board = result = new AttendanceCheckListSystem { Tiles = new AttendanceTile[AttendanceCheckListSystem.Cycle] };
        return Kit.Column(20,
            Kit.Row(16,
                    Kit.Overlay(Kit.Rays(Theme.Main, 300), board.FinalRewardImage = Kit.Picture(null, 200)).Sized(240, 200),
                    Kit.Column(8,
                        Kit.Text(Loc.Text("Attendance_Final"), Theme.Small).Leading(),
                        board.FinalRewardTitle = Kit.Heading().Colored(Theme.Main).Leading()).Wide())
                .Skinned(new Gradient(Theme.Grades[(int)Grade.Epic].Darker(0.3f), Theme.Inset, 24)).Padded(16, 4, 24, 4).Wide(),
            Kit.Grid(AttendanceCheckListSystem.Week, TileSize, 8, board.Tiles.Select((_, day) => Tile(out board.Tiles[day]))),
            Kit.Row(32,
                Tile(out board.NextTile).Named("NextDay").Zoomed(1.35f),
                board.RewardPage = Kit.Column(16,
                    Kit.Heading(Loc.Text("Attendance_Ready"), Theme.Body),
                    board.GetRewardButton = Kit.Button("GetReward", Tone.Main, Collect).Named("Collect").Wide(360)).Wide(),
                board.WaitingPage = Kit.Column(16,
                    Kit.Heading(Loc.Text("Attendance_Tomorrow"), Theme.Body),
                    QuestViews.TimeLeft("NextRewardIn", out board.CountTimeText)).Wide())
                .Skinned(new Well(Theme.Inset)).Padded(40, 8, 24, 8).Filling()).Filling().With(board);
    }

    /// <summary>
    /// The manager is looked up at the press, so the tab can be built before the manager has been
    /// added.
    /// </summary>
    static void Collect() => Scene.Require<AttendanceRewardCheckingManager>().Get_AttendanceReward();

    static Widget Tile(out AttendanceTile tile)
    {
        tile = new AttendanceTile();
        // Back comes first and CheckOb last, so the stamp lies over the picture and texts of a
        // collected day.
        return Kit.Overlay(
            tile.Back = new Widget().Filling(),
            tile.LegendOutLine = Kit.Shape(new Rounded(Color.Clear, 20, Theme.Main, 5)),
            tile.Icon = Kit.Picture(null, 84),
            tile.DayText = Kit.Heading("", 22).At(Anchor.TopLeft, 10, -6),
            tile.Info = Kit.Heading("", Theme.Small).At(Anchor.Bottom, 0, 8),
            tile.CheckOb = Kit.Overlay(Kit.Icon("Check", 72)).Named("Collected").Skinned(new Rounded(Theme.Outline.WithAlpha(0.6f)))
                .Filling())
            .Sized(TileSize.X, TileSize.Y).With(tile);
    }
}
