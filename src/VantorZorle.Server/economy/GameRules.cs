namespace VantorZorle.Server;

/// <param name="WatingTime">Seconds to open.</param>
/// <param name="Cost">Gems per started ten minutes.</param>
sealed record BoxKind(int WatingTime, int Cost, Dictionary<string, int> Item);

sealed record ShopItem(string UnitOfCurrency, int Price, string Item);

/// <param name="RemoveTime">Days for which its mail is kept.</param>
sealed record Package(string KeyCode, int UnlockTrophy, int RemoveTime, string Item, string Battlers, int OpenTime, int CloseTime);

sealed record QuestKind(string KeyCode, int TargetValue, string RewardKey)
{
    public QuestData Begin() => new() { KeyCode = KeyCode, TargetValue = TargetValue, RewardKey = RewardKey };
}

sealed record QuestStage(string RewardKey, QuestKind[] Quests);

sealed record WinterQuest(string Key, int Target, int Gold);

/// <param name="Ticket">The price in gems; 0 when none is needed.</param>
sealed record Challenge(int Trophies, int Ticket, string[] Deck);

/// <summary>The backend documents as types, with the few columns that no document carries. Nothing here is ever changed.</summary>
sealed class GameRules
{
    public GameRules(TableSet tables)
    {
        var documents = new BackendDocuments(tables);
        Tables = tables;
        DropPools = [.. documents.BattlerTable().Select(rank => Values<string[]>(rank.Value))];
        Boxes = ByKey<BoxKind>(documents.BoxInfo());
        SpecialBattlers = ByKey<OrderedDictionary<string, int>>(documents.Vantor_Battlers());
        DailyQuests = Values<QuestKind>(documents.DailyQuestList());
        QuestLines = documents.SpecialQuestList().ToDictionary(line => line.Key, line => Stages(line.Value));
        ComputerDecks = [.. documents.RankDeckList().Select(group => Values<string[]>(group.Value))];
        ShopItems = documents.ShopItemList().Record<OrderedDictionary<string, ShopItem>>();
        SeasonBands = Values<SeasonBand>(documents.SeasonReward());
        Packages = Values<Package>(documents.Package());
        RankRewards = documents.RankReward().Record<Dictionary<int, string>>();
        Attendance = Values<string>(documents.AttendanceChekList());
        WinterQuests =
            [.. tables.Get("SpecialEvent").list.Select(row => new WinterQuest(row.Text("Quest"), row.Int("Target"), row.Int("Gold")))];
        Challenges = tables.Get("VantorInfo").list
            .ToDictionary(row => row.Key, row => new Challenge(row.Int("Trophies"), row.Int("Ticket"), ComputerDecks[row.number][^1]));
    }

    public static GameRules Shipped { get; } = new(TableSet.Shipped);

    public TableSet Tables { get; }

    /// <summary>Battler keys by rank, counted from 0, and grade.</summary>
    public string[][][] DropPools { get; }

    public Dictionary<string, BoxKind> Boxes { get; }

    /// <summary>By Vantor: its special battlers and the record trophies that open each.</summary>
    public Dictionary<string, OrderedDictionary<string, int>> SpecialBattlers { get; }

    public QuestKind[] DailyQuests { get; }

    /// <summary>The stages of each line by number; stage 0 is only the line's final reward.</summary>
    public Dictionary<string, QuestStage[]> QuestLines { get; }

    /// <summary>Decks by thousands of trophies.</summary>
    public string[][][] ComputerDecks { get; }

    public OrderedDictionary<string, ShopItem> ShopItems { get; }
    public SeasonBand[] SeasonBands { get; }
    public Package[] Packages { get; }
    public Dictionary<int, string> RankRewards { get; }
    public string[] Attendance { get; }
    public WinterQuest[] WinterQuests { get; }
    public Dictionary<string, Challenge> Challenges { get; }

    public int GradeOf(string battler) => Battler(battler).Int("Grade");

    /// <summary>The only Vantor that a battler will fight for, or null when it fights for any.</summary>
    public string? VantorOf(string battler) => Battler(battler).Text("Vantor") is var vantor and not "Nothing" ? vantor : null;

    Excel_format.Attribute Battler(string key) =>
        Tables.Get("Battle_CharacterStat").GetData(key) ?? throw new KeyNotFoundException($"There is no battler '{key}'.");

    static QuestStage[] Stages(JsonNode? line) =>
        [.. Objects(line).Select(stage => new QuestStage(stage["RewardKey"].Text(), [.. Objects(stage).Select(Json.Record<QuestKind>)]))];

    static IEnumerable<JsonObject> Objects(JsonNode? parent) => parent.Object().Select(member => member.Value).OfType<JsonObject>();

    static Dictionary<string, T> ByKey<T>(JsonNode document) => document.Record<Dictionary<string, T>>();

    static T[] Values<T>(JsonNode? document) => [.. document.Record<OrderedDictionary<string, T>>().Values];
}
