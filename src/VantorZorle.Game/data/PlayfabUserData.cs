namespace Data;

/// <summary>
/// Everything that the server keeps for the signed-in player, as its answers told it. It never writes to the server.
/// A null member has not been loaded yet.
/// </summary>
public sealed partial class PlayfabUserData
{
    public const int NoBoxOpening = 99;

    public static PlayfabUserData Inst => App.State<PlayfabUserData>();

    public ServerChanges Changes { get; } = new();

    /// <summary>True once the battler cards have been loaded.</summary>
    public bool FirstLoading { get; private set; }

    /// <summary>True once the lobby's trophy answer has been applied.</summary>
    public bool LoadSucceseTrophyData { get; private set; }

    public string NickName { get; set; } = "";

    /// <summary>The player's own friend code.</summary>
    public string UserCode { get; set; } = "";
    public int GoldMoney { get; set; }

    /// <summary>Gems.</summary>
    public int DiamondMoney { get; set; }

    public int MyTrophy { get; set; }
    public int SeasonRecordTrophy { get; set; }

    /// <summary>The most trophies ever held.</summary>
    public int RecoredTrophyScore { get; private set; }
    public int RankingNumber { get; set; }

    /// <summary>Whether a match of this season has been settled, without which its end brings no reward.</summary>
    public bool PlayedThisSeason { get; set; }

    /// <summary>Wins in a row; negative for losses.</summary>
    public int WinStraight { get; set; }

    /// <summary>Has a member for each trophy threshold whose reward is still unclaimed.</summary>
    public JsonObject RankRewardStatus { get; set; } = [];

    public MyBox[]? BoxDatas { get; set; }
    public QuestData[]? DailyQuestDatas { get; set; }
    public QuestData[]? SpecialQuestDatas { get; set; }
    public SpecialQuestData? SpecialQuestData { get; set; }
    public EventDateData? EventDateData { get; set; }
    public JsonObject? LeaderboardData { get; set; }
    public JsonObject? LeaderboardData_Near { get; set; }
    public JsonObject? Shop_RandomBattlerCardGoodsData { get; set; }
    public OrderedDictionary<string, PackageData>? PackageDatas { get; set; }
    public OrderedDictionary<string, MailData>? MailList { get; set; }
    public OrderedDictionary<string, MailData>? MailList_Purchase { get; set; }
    public AdventureData? AdventureData { get; set; }
    public List<FriendData>? FriendsData { get; private set; }

    /// <summary>The pending friend requests.</summary>
    public JsonObject? FriendAddMail { get; private set; }
    public FriendEventData? FriendEventData { get; private set; }

    /// <summary>Stays null while no event runs.</summary>
    public EventData_Winter? EventData_Winter { get; set; }

    /// <summary>Forgets the account, so that the next one starts with nothing of it.</summary>
    public static void Clear() => App.ResetState<PlayfabUserData>();

    public void SetGold(int gold) => GoldMoney = gold;

    public void SetDiamond(int gems) => DiamondMoney = gems;

    /// <summary>The number of the slot whose box is being opened, or <see cref="NoBoxOpening"/>.</summary>
    public int isMyBoxOpening() =>
        Array.FindIndex(BoxDatas ?? [], box => box.OpenningStartTime > 1) is >= 0 and var slot ? slot : NoBoxOpening;

    /// <summary>Whether a code is a friend's, or the player's own.</summary>
    public bool BeFriend(string code) => code == UserCode || (FriendsData?.Any(friend => friend.GetId() == code) ?? false);
}
