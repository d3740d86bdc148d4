namespace MainScean;

/// <summary>The adventure page: keeps the adventure record fresh and starts the runs.</summary>
public sealed class AdventureManger : Component
{
    public const string GoldCave = "GoldCave", VantorChallenge = "VantorChallenge";

    public AdventureTitleUI_VantorChallenge VantorChallengeTile = null!;
    public AdventureTitleUI_GoldCave GoldTile = null!;

    public static AdventureManger Inst => Scene.Require<AdventureManger>();

    static AdventureData? Record => PlayfabUserData.Inst.AdventureData;

    /// <summary>Takes the record from an answer.</summary>
    public static void Store(JsonNode? record)
    {
        PlayfabUserData.Inst.SetAdventureData(record.Text());
        Scene.Find<AdventureManger>()?.Redraw();
    }

    public static IEnumerator Read() => Cloud.Insist("Get_AdventureData", null, answer => Store(answer[0].Data));

    public static void PlayAdventure(string KeyCode)
    {
        Sfx.Play("StartGame2");
        if (KeyCode == GoldCave && Record!.GoldMimic_Key <= 0)
        {
            WarningSystem.On_Message("GoldCave_NoKey", 5);
            return;
        }
        var AdditionalData = KeyCode == VantorChallenge ? ChallengeChoice.Selected.Vantor : "";
        var Difficulty = KeyCode == GoldCave ? Record!.Get_SelectGoldMimic_Difficulty() : 0;
        // A new deal would take the place of a match whose result is still on its way.
        ResultCourier.Inst.ThenRun(() => Cloud.AskLocked("Play_Adventure", new { KeyCode, AdditionalData, Difficulty }, SucceceAdventureData));
    }

    public void Redraw()
    {
        GoldTile.SetTileData(Record!);
        VantorChallengeTile.SetTileData(Record!);
    }

    protected override void Start() => Run(LoadingData());

    static void SucceceAdventureData(FunctionAnswer answer)
    {
        if (answer.Status is nameof(BattleManager_GoldCave) or nameof(BattleManager_VantorChallenge))
        {
            // The cave's answer names the difficulty that the run was dealt, the challenge's the deck to face.
            var cave = answer.Status == nameof(BattleManager_GoldCave);
            BattleOfflineModeData.Inst.PushData(
                cave ? null : answer[0].Data.Array(), answer.Status, DealtMatch.Read(answer, 1), cave ? answer[0].Data?.Int() ?? 0 : 0);
            WarningSystem.setLockLodingPage(true);
            ServerLobbyLauncher.Inst.JoinOfflineRoom();
            return;
        }
        WarningSystem.On_Message(answer.Status switch
        {
            "NotRemainKey" => "Adventure_NoKeyLeft",
            "Not Key" => "Adventure_NoSuchKey",
            "You need to get a higher Trophy score" => "Adventure_TrophiesNeeded",
            "You Dont have Ticket" => "Adventure_NoTicket",
            _ => "Error_Refused",
        }, 5);
    }

    IEnumerator LoadingData()
    {
        yield return Wait.Until(() => PlayfabUserData.Inst.EventDateData is not null && PlayfabTimeManager.SecondNowServerTime > 0);
        yield return Wait.Until(() => PlayfabUserData.Inst.LoadSucceseTrophyData);
        ChallengeChoice.ClampToAccount();
        if (Record is not null) Redraw();
        while (true)
        {
            yield return Wait.Until(() => Record is null || Record.TomorrowDate < PlayfabTimeManager.SecondNowServerTime);
            yield return Read();

            // Our clock may be a little ahead of the server's midnight.
            yield return Wait.Seconds(10);
        }
    }
}
