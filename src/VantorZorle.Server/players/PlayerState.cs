using System.Text.Json.Serialization;

namespace VantorZorle.Server;

/// <summary>Everything that is kept for one player, stored as one JSON document. The member names are the stored format.</summary>
public sealed class PlayerState
{
    public int Gold;
    public int Gems;

    /// <summary>Kept in the standings, where the ranking and the season's end can reach it.</summary>
    [JsonIgnore]
    public int Trophies;

    /// <summary>The last season with a ranked match; also kept in the standings.</summary>
    [JsonIgnore]
    public int PlayedSeason;

    /// <summary>The season that <see cref="SeasonRecord"/> belongs to.</summary>
    public int Season;

    public int SeasonRecord;
    public int RecordTrophies;
    public int Wins;

    /// <summary>Wins in a row, or, below 0, losses.</summary>
    public int Streak;

    public RankedPairing? Pairing;

    /// <summary>The day, by the database's clock, whose ranked results <see cref="MetToday"/> counts.</summary>
    public long MetOnDay;

    /// <summary>Ranked results that moved trophies that day, by the other player's id.</summary>
    public Dictionary<string, int> MetToday = [];

    public SortedSet<int> ClaimedRankRewards = [];

    /// <summary>The owned cards, by battler key.</summary>
    public Dictionary<string, BattlerCardData> Cards = [];

    /// <summary>The ownership value of each Vantor; see <see cref="VantorValue"/>.</summary>
    public Dictionary<string, int> Vantors = [];

    /// <summary>The owned skins of each Vantor, every name preceded by a slash.</summary>
    public Dictionary<string, string> VantorSkins = [];

    /// <summary>Three decks, each a Vantor and seven battlers.</summary>
    public string[][] Decks = [];

    public int DeckNumber;

    /// <summary>The skin name chosen for "Deck_0" to "Deck_2".</summary>
    public Dictionary<string, string> DeckSkins = [];

    public MyBox[] Boxes = [];
    public CardOffers Offers = new();

    public EventDateData Dates = new();

    /// <summary>Empty from midnight until the client asks for the new day's quests.</summary>
    public List<QuestData> DailyQuests = [];

    public Dictionary<string, QuestLineProgress> QuestLines = [];
    public List<string> ClearedQuestLines = [];
    public EventData_Winter? Winter;

    public AdventureData Adventure = new();

    /// <summary>True from the start of a gold-cave run until it is reported.</summary>
    public bool InGoldCave;

    /// <summary>The Vantor whose challenge was started and is not yet reported.</summary>
    public string? Challenge;

    public Dictionary<string, MailData> Mail = [];
    public Dictionary<string, MailData> PackageMail = [];
    public List<string> SentPackages = [];

    public Dictionary<string, Friendship> Friends = [];

    /// <summary>When each waiting request was made, by its sender's id.</summary>
    public Dictionary<string, int> FriendRequests = [];

    public FriendEventData Gifts = new();

    public VideoAllowance Videos = new();

    /// <summary>When each player was last sent a gift, kept after a friendship ends, because the free first gift is given once.</summary>
    public Dictionary<string, int> GiftsSent = [];

    /// <summary>The latest match that the server dealt or saw begin; null before the first.</summary>
    public MatchDeal? Match;

    /// <summary>Sets the trophies, never below 0, and raises the records that they pass.</summary>
    public void SetTrophies(int trophies)
    {
        Trophies = Math.Max(0, trophies);
        SeasonRecord = Math.Max(SeasonRecord, Trophies);
        RecordTrophies = Math.Max(RecordTrophies, Trophies);
    }
}

/// <summary>The shop's rotating offers.</summary>
public sealed class CardOffers
{
    public int ResetTime;
    public List<CardOffer> Cards = [];
}

public sealed record CardOffer(string KeyCode, int Num, int Price, bool DidYouBuy = false);

/// <summary>A running line of special quests. It has no quests once only its final reward is left.</summary>
public sealed record QuestLineProgress(int FinishedStages, List<QuestData> Quests);

/// <summary>One side of a friendship.</summary>
public sealed class Friendship
{
    /// <summary>Gifts sent either way.</summary>
    public int Hearts;

    public int WaitingGifts;
    public int LastOpenedAt;
    public int LastSentAt;
}
