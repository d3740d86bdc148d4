using System.Text.Json;

namespace Data;

/// <summary>
/// Reports a match's result to the server and fills the result screen with the answer. In a ranked match between two players
/// the winner reports for both, and passes the loser's answer on. Whatever fails, the screen is filled and the lock released.
/// </summary>
public sealed class PlayFabStatistics : Component
{
    const string NoBox = "FullBox", TooSoon = "TooSoon";

    /// <summary>
    /// The preference that holds, from the start of a ranked match against a player until this client has its settlement, the
    /// server's second from which the win is taken. It outlives the game, which may be closed during the match.
    /// </summary>
    const string UnsettledKey = "UnsettledRankedMatch";

    /// <summary>How long the loser waits for the winner's answer once the winner can have sent its reports.</summary>
    const float RelayPatience = 15;

    /// <summary>
    /// How long after this client saw the room fill the server takes a win: its shortest match, counted from the moment the relay
    /// told it of the room, and a second for that message and this scene's loading.
    /// </summary>
    const float WinIsTaken = SharedRules.ShortestMatchSeconds + 1;

    /// <summary>How long after the winner can have reported a client that has not heard its settlement reads its data again.</summary>
    const int ReadAgainAfter = 5;

    /// <summary>How long the other client may take to hear that this one has gone, through its watchdog or the relay, and win.</summary>
    const int PartnerHearsOfALeave = 15;

    double roomFilledAt;
    FunctionAnswer? relayedAnswer;
    int openReports;
    bool gaveUpOnRelay, awaitsRelay, relays, playerObjectIsDue, leaving;

    /// <summary>The properties of the last room that the matchmaker made or joined. They tell a ranked match from a private one.</summary>
    public static IReadOnlyDictionary<string, int>? beSecreatBattle { get => State.Room; set => State.Room = value; }
    public static string EnemyUserCode { get => State.Opponent; set => State.Opponent = value; }

    static LastMatch State => App.State<LastMatch>();
    static BattleResultManager ResultScreen => Scene.Require<BattleResultManager>();

    /// <summary>The moment from which the server takes a ranked win of this match.</summary>
    double WinTakenAt => roomFilledAt + WinIsTaken;

    /// <summary>A ranked result of this match is still to be sent, under way, or expected from the winner.</summary>
    bool ReportsDue => openReports > 0 || relays || (awaitsRelay && relayedAnswer is null && !gaveUpOnRelay);

    /// <summary>The one entry for every mode. A key that it does not know does nothing.</summary>
    public void SetBattleResult(string methodKey, params object[] arguments) => Run(WaitLogin(methodKey, arguments));

    /// <summary>A ranked match has been left without its settlement, and the lobby has not read the player's data again since.</summary>
    public static bool AwaitsSettlement => LocalData.Store.GetString(UnsettledKey) != "";

    protected override void Start()
    {
        roomFilledAt = Time.RealNow;
        if (beSecreatBattle?.ContainsKey(RelayMessage.TierProperty) == true && !Realtime.Client.OfflineMode)
            LocalData.Store.SetString(UnsettledKey, $"{PlayfabTimeManager.SecondNowServerTime + (int)Math.Ceiling(WinIsTaken)}");
    }

    /// <summary>
    /// For a lobby entered after a ranked match that was left without its settlement, as by a loser cut off from the relay or a
    /// game closed during the match: the winner's report can still pay, so once it can have come, counted from this lobby's start as
    /// from the leave, the player's data is marked in doubt and read again.
    /// </summary>
    public static IEnumerator ReadAgainAfterAnUnheardSettlement(ServerChanges changes)
    {
        if (!int.TryParse(LocalData.Store.GetString(UnsettledKey), out var takenAt)) yield break;
        yield return Wait.Until(() => PlayfabTimeManager.Inst.IsFresh);
        int due = Math.Max(takenAt, PlayfabTimeManager.SecondNowServerTime + PartnerHearsOfALeave) + ReadAgainAfter;
        yield return Wait.Until(() => PlayfabTimeManager.SecondNowServerTime >= due);
        LocalData.Store.SetString(UnsettledKey, "");
        changes.Doubt();
    }

    /// <summary>
    /// The way out of the result screen. It waits, under the loading lock, until the match's result has been reported and passed
    /// on, so that leaving early loses neither side's result.
    /// </summary>
    public void Leave(Action leave)
    {
        if (leaving) return;
        leaving = true;
        Run(LeaveWhenReported(leave));
    }

    IEnumerator LeaveWhenReported(Action leave)
    {
        if (ReportsDue) WarningSystem.setLockLodingPage(true);
        yield return Wait.Until(() => !ReportsDue);
        WarningSystem.setLockLodingPage(false);
        leave();
    }

    /// <summary>
    /// Keeps the answer that the winner passes on. It can come before this client has seen the match end, and, when the winner's
    /// reports were slow, after this client stopped waiting; then it fills the result screen late.
    /// </summary>
    public static void OnRelayedAnswer(FunctionAnswer answer)
    {
        var reporter = Scene.Require<PlayFabStatistics>();
        if (reporter.relayedAnswer is not null) return;
        reporter.relayedAnswer = answer;
        if (reporter.gaveUpOnRelay) reporter.ApplyRelayedAnswer();
        reporter.DestroyPlayerObjectWhenFree();
    }

    /// <summary>
    /// Destroys the local player's object on both clients, as the result screen asks, but only once no relayed answer can still
    /// need it: the winner relays through its own object, to the loser's copy of the loser's object.
    /// </summary>
    public void DestroyPlayerObject()
    {
        playerObjectIsDue = true;
        DestroyPlayerObjectWhenFree();
    }

    void DestroyPlayerObjectWhenFree()
    {
        if (!playerObjectIsDue || relays || (awaitsRelay && relayedAnswer is null)) return;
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
        else if (Realtime.Client.OfflineMode)
        {
            Report("BattleResult", new { GabScore = gap }, OnSetBattleResult, won: gap > 0);
        }
        else if (gap > 0)
        {
            Run(ReportForBoth(gap));
        }
        else
        {
            Run(AwaitRelayedAnswer(gap));
        }
    }

    /// <summary>
    /// Until the server takes a win, which is no sooner than its shortest match after the room filled, the screen shows the bare
    /// outcome and nothing is locked. Then both reports go together, under the lock, and the loser's answer is passed on.
    /// </summary>
    IEnumerator ReportForBoth(int gap)
    {
        relays = true;
        if (Time.RealNow < WinTakenAt)
        {
            ShowPlainResult(won: true);
            OfferSkip();
            yield return Wait.Until(() => Time.RealNow >= WinTakenAt);
        }

        OpenReport();
        Run(SendWhenTaken(
            (answered, failed) => Cloud.Change("BattleResult", new { GabScore = gap }, answered, failed),
            answer =>
            {
                OnSetBattleResult(answer);
                CloseReport();
            }, () =>
            {
                Fail(won: true);
                CloseReport();
            }));

        OpenReport();
        Run(SendWhenTaken(
            (answered, failed) => Cloud.Send("BattleResult", new { GabScore = -gap, currentPlayerId = EnemyUserCode }, answered, failed),
            answer =>
            {
                object[] texts = [.. Enumerable.Range(0, 4).SelectMany(i => new[] { answer[i].Message ?? "", answer[i].Data?.Text() ?? "" })];
                PlayerManager.MeInst?.OtherPlayerManager?.View.Call("ReceiveBattleResult", CallTarget.Others, texts);
                Relayed();
            }, Relayed));

        void Relayed()
        {
            relays = false;
            CloseReport();
            DestroyPlayerObjectWhenFree();
        }
    }

    /// <summary>
    /// Sends a report until the server takes it. Should the server still find the match too short, it says how many seconds to
    /// wait, and the same report goes again then: an honest client shows no error for that.
    /// </summary>
    static IEnumerator SendWhenTaken(Action<Action<FunctionAnswer>, Action<BackendError>> send, Action<FunctionAnswer> answered, Action failed)
    {
        while (true)
        {
            int? retryAfter = null;
            bool done = false;
            send(answer =>
            {
                done = true;
                answered(answer);
            }, error =>
            {
                done = true;
                if (error is { Code: TooSoon, RetryAfter: { } wait }) retryAfter = wait;
                else failed();
            });
            yield return Wait.Until(() => done);
            if (retryAfter is not { } seconds) yield break;
            double retryAt = Time.RealNow + seconds;
            yield return Wait.Until(() => Time.RealNow >= retryAt);
        }
    }

    /// <summary>
    /// The loser sends nothing: the winner reports for both and passes the loser's answer on. Until the winner can have sent it,
    /// the screen shows the bare outcome; from then on it waits under the lock, but not for good: without the answer the loser
    /// reports its own loss.
    /// </summary>
    IEnumerator AwaitRelayedAnswer(int gap)
    {
        awaitsRelay = true;
        if (Time.RealNow < WinTakenAt)
        {
            ShowPlainResult(won: false);
            OfferSkip();
        }
        yield return Wait.Until(() => relayedAnswer is not null || Time.RealNow >= WinTakenAt);
        OpenReport();
        yield return Wait.Until(() => relayedAnswer is not null || Realtime.Client.Room is not { PlayerCount: > 1 }, RelayPatience);
        if (ApplyRelayedAnswer())
        {
            CloseReport();
            yield break;
        }

        // The winner may still report, from anywhere and at any time, and change this player's purse behind the screens. So the
        // loser asks the server now, which settles the loss or answers with what the winner's report already settled.
        gaveUpOnRelay = true;
        Cloud.Change("BattleResult", new { GabScore = gap }, answer =>
        {
            if (relayedAnswer is null) OnSetBattleResult(answer);
            CloseReport();
        }, _ =>
        {
            Fail(won: false);
            CloseReport();
        });
    }

    /// <summary>Fills the result screen with the relayed answer, if there is a believable one.</summary>
    bool ApplyRelayedAnswer()
    {
        try
        {
            // The answer comes through the other client, which could have written anything. A loss brings no box.
            if (relayedAnswer?[3].Message != NoBox || relayedAnswer[1].Msg.Int() > 0) return false;
            OnSetBattleResult(relayedAnswer);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    void OnSetBattleResult(FunctionAnswer answer)
    {
        LocalData.Store.SetString(UnsettledKey, "");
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
