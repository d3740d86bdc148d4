using System.Text.Json;

namespace Data;

/// <summary>
/// Reports a match's result to the server and fills the result screen with the answer. In a ranked match between two players
/// each side reports its own result, and the server answers both with the one result that it settled for the match. Whatever
/// fails, the screen is filled and the lock released.
/// </summary>
public sealed class PlayFabStatistics : Component
{
    const string NoBox = "FullBox", TooSoon = "TooSoon";

    /// <summary>
    /// How long after this client saw the room fill the server takes a win: its shortest match, counted from the moment the relay
    /// told it of the room, and a second for that message and this scene's loading.
    /// </summary>
    const float WinIsTaken = SharedRules.ShortestMatchSeconds + 1;

    double roomFilledAt;
    int openReports;

    /// <summary>The properties of the last room that the matchmaker made or joined. They tell a ranked match from a private one.</summary>
    public static IReadOnlyDictionary<string, int>? beSecreatBattle { get => State.Room; set => State.Room = value; }
    public static string EnemyUserCode { get => State.Opponent; set => State.Opponent = value; }

    static LastMatch State => App.State<LastMatch>();
    static BattleResultManager ResultScreen => Scene.Require<BattleResultManager>();

    /// <summary>The one entry for every mode. A key that it does not know does nothing.</summary>
    public void SetBattleResult(string methodKey, params object[] arguments) => Run(WaitLogin(methodKey, arguments));

    protected override void Start() => roomFilledAt = Time.RealNow;

    /// <summary>Destroys the local player's object on both clients, as the result screen asks.</summary>
    public void DestroyPlayerObject()
    {
        if (PlayerManager.MeInst is { } me) Realtime.Client.Destroy(me.View);
    }

    IEnumerator WaitLogin(string methodKey, object[] arguments)
    {
        // Without a sign-in the report is still tried: it fails like any other, with a message and a way home.
        var login = PlayfabReLogin.Inst;
        login.StartLoginCheck();
        yield return Wait.Until(() => login.WaitLogin || login.Failed);
        if (methodKey == "SetBattleResult") SetBattleResult(Convert.ToInt32(arguments[0]));
        if (methodKey == "SetBattleResult_GoldCave") SetBattleResult_GoldCave(Convert.ToInt32(arguments[0]));
        if (methodKey == "SetBattleResult_VantorChallenge")
            SetBattleResult_VantorChallenge(Convert.ToInt32(arguments[0]), $"{arguments[1]}");
    }

    void SetBattleResult(int gap)
    {
        if (beSecreatBattle?.ContainsKey(RelayMessage.TierProperty) == false)
        {
            ShowPlainResult(won: gap > 0);
            OfferSkip();
        }
        else if (Realtime.Client.OfflineMode || gap < 0)
        {
            Report("BattleResult", new { GabScore = gap }, OnSetBattleResult, won: gap > 0);
        }
        else
        {
            Run(ReportWin(gap));
        }
    }

    /// <summary>
    /// The win is shown at once, and reported when the server takes it: a match whose loser gave up early is still paid no sooner
    /// than the shortest match after the room filled. Should the server still find it early, it says how long to wait.
    /// </summary>
    IEnumerator ReportWin(int gap)
    {
        OpenReport();
        yield return Wait.Until(() => Time.RealNow >= roomFilledAt + WinIsTaken);
        for (bool sent = false; !sent;)
        {
            BackendError? early = null;
            bool answered = false;
            Cloud.Change("BattleResult", new { GabScore = gap }, answer =>
            {
                OnSetBattleResult(answer);
                answered = true;
            }, error =>
            {
                if (error is { Code: TooSoon, RetryAfter: { } wait }) early = error;
                else Fail(won: true);
                answered = true;
            });
            yield return Wait.Until(() => answered);
            sent = early is null;
            double retryAt = Time.RealNow + (early?.RetryAfter ?? 0);
            yield return Wait.Until(() => Time.RealNow >= retryAt);
        }
        CloseReport();
    }

    void OnSetBattleResult(FunctionAnswer answer)
    {
        var (player, trophies, change) = (PlayfabUserData.Inst, answer[0].Msg.Int(), answer[1].Msg.Int());
        var items = new Dictionary<string, string> { ["Money"] = $"{answer[2].Msg.Int()}", ["GiftBox"] = $"{answer[2].Data.Int()}" };
        if (answer[3].Message != NoBox)
        {
            var box = answer[3].Data.Record<MyBox>();
            if (box.BoxNum >= 0 && box.BoxNum < player.BoxDatas?.Length) player.BoxDatas[box.BoxNum] = box;
            items["Box"] = box.KeyCode;
        }
        player.WinStraight = answer[1].Data.Int();
        if (!IsDestroyed) ResultScreen.SetResult(trophies, change, items);
    }

    void SetBattleResult_GoldCave(int remainingHp)
    {
        var player = PlayfabUserData.Inst;
        var level = player.AdventureData?.Get_SelectGoldMimic_Difficulty() ?? 1;
        Report("BattleResult_Adventure_GoldCave", new { RemainHP = remainingHp, AdLevel = level }, answer =>
        {
            var gold = answer[0].Data.Int();
            player.SetAdventureData(answer[1].Data.Text());
            player.GoldMoney += gold;
            if (!IsDestroyed) ResultScreen.SetResult_GoldCave(remainingHp, gold);
        }, won: remainingHp <= 0);
    }

    void SetBattleResult_VantorChallenge(int gap, string vantor) =>
        Report("BattleResult_VantorChallenge", new { GabScore = gap, VantorKey = vantor }, answer =>
        {
            var (won, gained) = (answer.Status != "Nothing", answer.Status == "GetVantor");
            if (gained) PlayfabUserData.Inst.VantorList = answer[0].Data.Object();
            if (!IsDestroyed) ResultScreen.SetResult_VantorChallenge(won, gained ? vantor : "Nothing");
        }, won: gap > 0);

    void Report(string function, object arguments, Action<FunctionAnswer> apply, bool won)
    {
        OpenReport();
        Cloud.Change(function, arguments, answer =>
        {
            apply(answer);
            CloseReport();
        }, _ =>
        {
            Fail(won);
            CloseReport();
        });
    }

    void Fail(bool won)
    {
        WarningSystem.On_Message("ResultUnavailable", 4);
        if (!IsDestroyed) ShowPlainResult(won);
    }

    void OpenReport()
    {
        openReports++;
        WarningSystem.setLockLodingPage(true);
    }

    void CloseReport()
    {
        if (--openReports > 0 || IsDestroyed) return;
        WarningSystem.setLockLodingPage(false);
        OfferSkip();
    }

    protected override void OnDestroy()
    {
        if (openReports > 0 && Scene.Find<WarningSystem>() is not null) WarningSystem.setLockLodingPage(false);
    }

    /// <summary>A win or a loss without rewards, as after a private match. Opens the result screen if no cinematic will.</summary>
    static void ShowPlainResult(bool won)
    {
        ResultScreen.SecretRoom(won);
        if (!Scene.Require<FinishAnimationManager>().IsPlaying) ResultScreen.OpenResultCanvas();
    }

    static void OfferSkip() => Scene.Require<BattleInitData>().OnFinalSkipButton();

    sealed class LastMatch
    {
        public IReadOnlyDictionary<string, int>? Room;
        public string Opponent = "";
    }
}
