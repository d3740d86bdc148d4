/*
 * Turns the server's answers, as JSON objects or JSON text, into the typed records that
 * PlayfabUserData keeps. Most methods replace what was held before; only the friends' status
 * update changes the existing list. RecordMap does the shared work of reading an object whose
 * member names are the records' keys.
 */
namespace Data;

public sealed partial class PlayfabUserData
{
    /// <summary>
    /// A box's index in the list is its slot number, so MyBox_0 comes first.
    /// </summary>
    public void MyBoxesLoad(JsonObject Boxes) =>
        BoxDatas = [.. Enumerable.Range(0, MyBox.SlotCount).Select(slot => Boxes.Document($"MyBox_{slot}").Record<MyBox>())];

    public void SetDailyQuestData(string json)
    {
        var quests = Json.ParseObject(json);
        DailyQuestDatas =
            [.. Enumerable.Range(0, SharedRules.QuestsPerDay).Select(number => quests[$"DailyQuest{number}"].Record<QuestData>())];
    }

    /// <summary>Takes the lists of special-quest groups, and from the documents the quests of the groups that are running.</summary>
    public void SetSpecialQuests(SpecialQuestData lists, JsonObject documents)
    {
        // The groups' quests are joined into one flat list, in the order of the running groups.
        SpecialQuestDatas = [.. lists.GetProceedList()
            .SelectMany(group => RecordMap<QuestData>(documents.Document($"SpecialQuest_{group.Key}").Text()).Values)];
        SpecialQuestData = lists;
    }

    public void SetMailList(string json) => MailList = RecordMap<MailData>(json);

    public void SetMailPurchaseList(string json)
    {
        MailList_Purchase = RecordMap<MailData>(json);
        foreach (var (key, mail) in MailList_Purchase) mail.Set_PurchaseId(key);
    }

    public void Set_PackageDatas(string json) => PackageDatas = RecordMap<PackageData>(json);

    public void Set_friendData(string json)
    {
        var friends = RecordMap<FriendData>(json);
        // The list below drops the keys, so each friend must take its id first; the status update
        // finds friends by it.
        foreach (var (id, friend) in friends) friend.SetId(id);
        FriendsData = [.. friends.Values];
    }

    /// <summary>Gives each listed friend a new status, and drops the friends who are not listed.</summary>
    public void Set_friendData_Updatestatus(string json)
    {
        var statuses = Json.ParseObject(json);
        // Removal comes first, so that every friend left has a status to look up. Nothing happens
        // while no friends are loaded.
        FriendsData?.RemoveAll(friend => !statuses.ContainsKey(friend.GetId()));
        FriendsData?.ForEach(friend => friend.setStatus(statuses[friend.GetId()].Text()));
    }

    public void Set_FriendAddMail(string json) => FriendAddMail = Json.ParseObject(json);

    public void Set_FriendEventData(string json) => FriendEventData = Json.Read<FriendEventData>(json);

    public void SetAdventureData(string json) => AdventureData = Json.Read<AdventureData>(json);

    public void Set_EventData_Winter(string json) => EventData_Winter = Json.Read<EventData_Winter>(json);

    public void SetRecoredTrophyScore(int Record, int SeasonRecord)
    {
        // The comparison needs the old score, so it stands before the assignment. Reading an
        // unchanged score again reports nothing to the quests.
        if (Record != RecoredTrophyScore) QuestManager.Report("NowTrophy", Record);
        (RecoredTrophyScore, SeasonRecordTrophy, LoadSucceseTrophyData) = (Record, SeasonRecord, true);
    }

    /// <summary>
    /// Keeps the members in the order of the JSON text.
    /// </summary>
    static OrderedDictionary<string, T> RecordMap<T>(string json) =>
        new(Json.ParseObject(json).Select(member => KeyValuePair.Create(member.Key, member.Value.Record<T>())));
}
