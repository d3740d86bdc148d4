/*
 * Draws the attendance cycle the player is in, the next reward and the wait for it. LoadData works
 * from EventDateData, whose AttendanceDay counts the collected days and so is also the zero-based
 * index of the next one. It has to run again whenever the dates change.
 */
namespace MainScean;

/// <summary>The attendance tab: the 28 days of the cycle in progress, and the reward that comes next.</summary>
public sealed class AttendanceCheckListSystem : Component
{
    public const int Week = 7, Cycle = 4 * Week;

    public AttendanceTile[] Tiles = [];
    public AttendanceTile NextTile = null!;
    public Label CountTimeText = null!, FinalRewardTitle = null!;
    public Picture FinalRewardImage = null!;
    public Widget RewardPage = null!, WaitingPage = null!;
    public Button GetRewardButton = null!;

    /// <summary>
    /// Without dates the comparison with null gives false, so nothing is due before they are
    /// loaded.
    /// </summary>
    public static bool IsDue => PlayfabUserData.Inst.EventDateData?.AttendanceRewardNextDate < PlayfabTimeManager.SecondNowServerTime;

    /// <summary>The tile of the reward that was collected last.</summary>
    public AttendanceTile LatestTile => Tiles[Math.Max(PlayfabUserData.Inst.EventDateData!.AttendanceDay - 1, 0) % Cycle];

    public void LoadData()
    {
        if (PlayfabUserData.Inst.EventDateData is not { } dates) return;
        // After 28 collected days this is 27 / 28 * 28 = 0, so the finished board stays up; after
        // 29 it is 28, and the next cycle shows with one day collected.
        var first = Math.Max(dates.AttendanceDay - 1, 0) / Cycle * Cycle;
        foreach (var (day, tile) in Tiles.Index()) tile.SetData(day + 1, RewardOf(first + day), first + day < dates.AttendanceDay);
        NextTile.SetData(dates.AttendanceDay % Cycle + 1, RewardOf(dates.AttendanceDay), collected: false);
        // Read from the last tile, so the loop above must have filled it.
        FinalRewardImage.Sprite = Tiles[^1].Icon.Sprite;
        FinalRewardTitle.Text = $"{Tiles[^1].Battler?.Name} {Tiles[^1].Info.Text}";
        GetRewardButton.Interactable = true;

        StopRoutines();
        Run(DayCountdown.Run(CountTimeText, dates, () => (RewardPage.Active, WaitingPage.Active) = (IsDue, !IsDue)));
    }

    /// <summary>The table starts over when its cycles run out.</summary>
    static string RewardOf(int day)
    {
        // Each row is a week: day 30 is row 4, column 2, and in a table of four rows it wraps to
        // row 0.
        var weeks = ExcelDataManager.getData("AttendanceChekList", 0).list;
        return weeks[day / Week % weeks.Count].string_value[day % Week];
    }
}
