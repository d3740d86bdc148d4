namespace Data;

public sealed partial class PlayfabUserData
{
    /// <summary>A record for every battler kind, in tier order; empty until loaded.</summary>
    public OrderedDictionary<string, BattlerCardData> BattlerCardDatas { get; private set; } = [];
    public JsonObject VantorList { get; set; } = [];

    /// <summary>Each deck is a Vantor key followed by seven battler keys.</summary>
    public JsonArray[]? Decks { get; set; }
    public JsonObject Deck_Skin { get; set; } = [];
    public JsonObject Vantors_Skin { get; set; } = [];
    public int DeckNumber { get; set; }

    /// <summary>The selected deck's Vantor.</summary>
    public string DeckVantor => GetThisDeck()[0].Text();

    /// <summary>The selected deck's seven battlers.</summary>
    public IEnumerable<string> DeckBattlers => GetThisDeck().Skip(1).Select(key => key.Text());

    public void DataLoad(JsonObject Cards, JsonObject Vantors)
    {
        BattlerCardDatas = new(ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier).Select(key =>
            KeyValuePair.Create(key, Cards.Document(key)?.Record<BattlerCardData>() ?? new(key, 0, 0, 0))));
        VantorList = Vantors.Document("Vantors").Object();
        FirstLoading = true;
    }

    public void DeckLoad(JsonObject Cards)
    {
        Decks = [.. Enumerable.Range(0, SharedRules.DeckCount).Select(number => Cards.Document($"Deck_{number}").Array())];
        DeckNumber = Cards.Document("SelectDeckNumber")?.Int() ?? 0;
        Vantors_Skin = Cards.Document("Vantors_Skin")?.Object() ?? [];
        Deck_Skin = Cards.Document("Deck_Skin")?.Object() ?? [];
    }

    public void UpdateBattlerData(BattlerCardData card)
    {
        BattlerCardDatas[card.KeyCode] = card;
        QuestManager.Report("BattlerNumber", MyBattlerNumber());
    }

    public JsonArray GetThisDeck() => (Decks ?? throw new InvalidOperationException("The decks are not loaded."))[DeckNumber];

    public void SetDeckList(IEnumerable<string> keys)
    {
        foreach (var (place, key) in keys.Index()) GetThisDeck()[place] = key;
    }

    public void SetBattlerInDeck(string before, string after)
    {
        if (GetThisDeck().FirstOrDefault(key => key.Text() == before) is { } replaced) GetThisDeck()[replaced.GetElementIndex()] = after;
    }

    public void SetVantorInDeck(string vantorKey) => GetThisDeck()[0] = vantorKey;

    /// <summary>True for a key that cannot go into the selected deck: it is there already, or not owned.</summary>
    public bool ContainBattler(string key) => GetThisDeck().Any(held => held.Text() == key) || !HaveBattler(key);

    public bool HaveBattler(string key) => BattlerCardDatas.GetValueOrDefault(key) is not { Level: <= 0 };

    public int MyBattlerNumber() => BattlerCardDatas.Values.Count(card => card.Level > 0);

    public int VantorValue(string vantorKey) => VantorList[vantorKey]?.Int() ?? 0;

    public bool HaveVantor(string vantorKey) => VantorValue(vantorKey) >= SharedRules.VantorOwned;

    /// <summary>The state of a Vantor's first, second or third special battler; 0 until it is opened.</summary>
    public int SpecialBattlerState(string vantorKey, int place) =>
        VantorValue(vantorKey) / SharedRules.SpecialBattlerDigit(place) % 10;

    /// <summary>The owned skins of a Vantor, after the empty text that stands for its base look.</summary>
    public List<string> GetVantorSkins(string vantorKey) => ["", .. (Vantors_Skin[vantorKey]?.Text() ?? "").Split('/').Skip(1)];

    /// <summary>The look of the selected deck's Vantor: its key, with "_" and the skin's name if it wears one.</summary>
    public string GetThisDeckSkinKey() =>
        Deck_Skin[$"Deck_{DeckNumber}"]?.Text() is { Length: > 0 } skin ? $"{DeckVantor}_{skin}" : DeckVantor;
}
