using Data;

namespace VantorZorle.Shared;

/// <summary>
/// Turns the game tables into the data documents that the server takes its rules from, so that what the client shows and what the
/// server pays cannot drift apart. The tools write the same documents to files.
/// </summary>
public sealed class BackendDocuments(TableSet tables, int language = 0)
{
    /// <summary>Battlers of this rank or above appear only in matches and are never dropped.</summary>
    const int UnobtainableRank = 100;

    /// <summary>The highest rank tier that has battlers.</summary>
    public int MaxRank => Battlers.Select(RankOf).Where(rank => rank < UnobtainableRank).DefaultIfEmpty().Max();

    IReadOnlyList<Excel_format.Attribute> Battlers => Rows("Battle_CharacterStat");

    /// <summary>The cards of one battler that an attendance day pays, by grade.</summary>
    public static int AttendanceCards(int grade) => grade switch { 0 => 30, 1 => 15, _ => 5 };

    /// <summary>The server time at which a date, written yyyymmdd, begins. 0 stays 0.</summary>
    public static int ChangeTimeToServerTime(int date) =>
        date == 0 ? 0 : (int)new DateTimeOffset(date / 10000, date % 10000 / 100, date % 100, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The battlers that can drop at each rank, by grade. A rank includes all below it.</summary>
    public JsonObject BattlerTable() => Members(Enumerable.Range(0, MaxRank + 1), rank => $"Rank_{rank}", rank =>
        Members(Enumerable.Range(0, 4), grade => $"Grade_{grade}", grade =>
            Json.ToNode(Battlers.Where(row => GradeOf(row) == grade && RankOf(row) <= rank).Select(row => row.Key))));

    /// <summary>The collectable battlers as a line of script.</summary>
    public string BattlerScript() => ("var BattlerKeyList = [" + string.Concat(Battlers
        .Where(row => RankOf(row) <= ReadonlyTableData.MaxRankLevel)
        .Select(row => $"\"{row.Key}\"," + (row.number % 8 == 7 ? "\n" : ""))))[..^1] + "];";

    public JsonObject BoxInfo() => ByKey(Rows("BoxesInfo"), row => new JsonObject
    {
        ["WatingTime"] = row.int_value[0] * 60,
        ["Cost"] = row.int_value[1],
        ["Item"] = Json.ParseObject(row.string_value[2]),
    });

    public JsonObject Vantor_Battlers() => ByKey(Rows("VantorInfo"), row => Json.ParseObject(row.string_value[4]));

    public JsonObject DailyQuestList() => ByKey(Rows("DailyQuestList"), Quest);

    /// <summary>Each quest line with its steps; step 0 holds only the line's final reward.</summary>
    public JsonObject SpecialQuestList()
    {
        var document = new JsonObject();
        JsonObject? line = null, step = null;
        string? stepNumber = null;
        foreach (var row in Rows("SpecialQuestList"))
        {
            if (row.Key.Split('_') is not [var name, var number, var tag, ..]) continue;
            if (line is null && (number, tag) is ("0", "void"))
                (line, stepNumber) = (new JsonObject { ["KeyCode"] = name, ["StartTime"] = 0 }, null);
            if (line is null) continue;

            if (tag == "End") (document[name], line) = (line, null);
            else if (number == stepNumber) step![row.Key] = FreshQuest(row);
            else (line[$"{name}_{number}"], stepNumber) = (step = new JsonObject { ["RewardKey"] = row.string_value[3] }, number);
        }
        return line is null ? document : throw new FormatException($"The quest line '{line["KeyCode"]}' has no End row.");
    }

    public JsonObject RankDeckList() =>
        Members(Rows("RankDeckList").GroupBy(row => row.int_value[0]).Index(), group => $"{group.Index}", group =>
            Members(group.Item.GroupBy(row => row.int_value[1]), deck => $"{deck.Key}", deck =>
                Json.ToNode(deck.Select(row => row.string_value[1]))));

    public JsonObject ShopItemList() => ByKey(tables.Get("ShopItemList").list, row => new JsonObject
    {
        ["UnitOfCurrency"] = row.string_value[1],
        ["Price"] = row.int_value[0],
        ["Item"] = row.string_value[2],
    });

    public JsonObject SeasonReward() => Members(Rows("SeasonReward").Select(SeasonBand.From), band => band.KeyCode, Json.ToNode);

    public JsonObject Package() => ByKey(tables.Get("Package").list, row =>
    {
        var item = new JsonObject { ["GD"] = row.int_value[4], ["DM"] = row.int_value[3] };
        if (row.string_value[3] != "_") item["Box"] = row.string_value[3];
        return new JsonObject
        {
            ["KeyCode"] = row.Key,
            ["UnlockTrophy"] = row.int_value[0],
            ["RemoveTime"] = row.int_value[1],
            ["Item"] = item.Text(),
            ["Battlers"] = row.string_value[2],
            ["OpenTime"] = ChangeTimeToServerTime(row.int_value[6]),
            ["CloseTime"] = ChangeTimeToServerTime(row.int_value[7]),
        };
    });

    public JsonObject RankReward() => Members(
        tables.Get("VantorInfo").list.SelectMany(row => Json.ParseObject(row.string_value[5])), step => step.Key, step =>
            step.Value.Text());

    public JsonObject AttendanceChekList() =>
        Members(tables.Get("AttendanceChekList").list.SelectMany(row => row.string_value[..7]).Index(), day => $"Day{day.Index}", day =>
            day.Item.Split('/')[0] is "GD" or "DM" or "Box" ? day.Item : $"{day.Item}/{AttendanceCards(GradeOf(Battler(day.Item)))}");

    Excel_format.Attribute Battler(string key) =>
        tables.Get("Battle_CharacterStat", language).GetData(key) ?? throw new KeyNotFoundException($"There is no battler '{key}'.");

    IReadOnlyList<Excel_format.Attribute> Rows(string table) => tables.Get(table, language).list;

    static int GradeOf(Excel_format.Attribute battler) => battler.int_value[3];

    static int RankOf(Excel_format.Attribute battler) => battler.int_value[4];

    static JsonObject Quest(Excel_format.Attribute row) =>
        new() { ["KeyCode"] = row.Key, ["TargetValue"] = row.int_value[0], ["RewardKey"] = row.string_value[3] };

    static JsonObject FreshQuest(Excel_format.Attribute row)
    {
        var quest = Quest(row);
        quest["ProceedingValue"] = 0;
        quest["GetReward"] = false;
        return quest;
    }

    static JsonObject ByKey(IEnumerable<Excel_format.Attribute> rows, Func<Excel_format.Attribute, JsonNode?> value) =>
        Members(rows, row => row.Key, value);

    static JsonObject Members<T>(IEnumerable<T> items, Func<T, string> name, Func<T, JsonNode?> value)
    {
        var members = new JsonObject();
        foreach (var item in items) members[name(item)] = value(item);
        return members;
    }
}
