/*
 * Pairs the name of a server function with the step that stores its answer in PlayfabUserData. The
 * loading page runs these pairs through its own Read, where the player may give up. Insist hands
 * the same pair to Cloud.Insist, so both ways fill the data alike.
 */
namespace Data;

/// <summary>A function that reads a part of the player's data, and how its answer is taken in.</summary>
public sealed record PlayerRead(string Function, Action<FunctionAnswer> Apply)
{
    public static PlayerRead Cards { get; } =
        new("Get_BattlerData", answer => Player.DataLoad(answer[0].Msg.Object(), answer[1].Msg.Object()));

    public static PlayerRead Decks { get; } = new("Get_DeckList", answer => Player.DeckLoad(answer[0].Msg.Object()));

    public static PlayerRead Boxes { get; } = new("Get_MyboxData", answer => Player.MyBoxesLoad(answer[0].Msg.Object()));

    public static PlayerRead Quests { get; } = new("Get_QuestList", answer =>
    {
        Player.RankRewardStatus = answer[0].Msg.Object();
        Player.SetSpecialQuests(answer[1].Data.Record<SpecialQuestData>(), answer[2].Data.Object());
    });

    public static PlayerRead Shop { get; } = new("Get_Shop_Datas", answer =>
    {
        Player.Shop_RandomBattlerCardGoodsData = answer[0].Data.Object();
        Player.Set_PackageDatas(answer[1].Data.Text());
    });

    public static PlayerRead Winter { get; } = new("Get_SeasonEvent_Xmas_Data", answer =>
    {
        // Any status but "Succece" clears the winter data, so an earlier event does not linger.
        if (answer.Status == "Succece") Player.Set_EventData_Winter(answer[0].Data.Text());
        else Player.EventData_Winter = null;
    });

    /// <summary>
    /// Looked up when an answer is applied, not when the read is created.
    /// </summary>
    static PlayfabUserData Player => PlayfabUserData.Inst;

    public IEnumerator Insist() => Cloud.Insist(Function, null, Apply);
}
