/*
 * Filters the "StageList" table by key and stage number and turns each matching row into one
 * turn's record, whose opposing units are parsed from the JSON in the "Battlers" column.
 */
namespace Data.Battle;

/// <summary>The opponent's boards of one scripted stage, turn by turn.</summary>
public sealed record StageList(string StageKeyCode, int StageNum)
{
    /// <summary>
    /// Filled while the record is constructed; rows keep the table's order, and no match gives an
    /// empty list.
    /// </summary>
    public List<StageListTurnData> StageListTurnDatas { get; } =
    [
        .. ExcelDataManager.getData("StageList", 0).list
            .Where(row => row.Key == StageKeyCode && row.Int("Stage") == StageNum)
            .Select(row => new StageListTurnData(
                row.Key, StageNum, row.Int("Turn"), row.Text("Vantor"), Json.Read<BattlerCopyDatas>(row.Text("Battlers")))),
    ];
}

public sealed record StageListTurnData(string StageKeyCode, int StageNum, int Turn, string VantorName, BattlerCopyDatas BattlersData);

public sealed record BattlerCopyDatas(BattlerCopyData[] Battlers);

public sealed record BattlerCopyData(string KeyCode, int Star, int Level, BattlerBuffData BuffData);
