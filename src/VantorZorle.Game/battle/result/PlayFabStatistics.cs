using System.Text.Json;

namespace Data;

/// <summary>
/// Reports a match's result to the server and fills the result screen with the answer. In a ranked match between two players
/// each side reports its own result, with its own moves, and fills its screen from its own answer. A report that fails without a
/// refusal goes on until it is answered; whatever happens, the screen is filled and the lock released.
/// </summary>
public sealed class PlayFabStatistics : Component
{
    const string NoBox = "FullBox", Overruled = "Overruled";
    const float NoteSeconds = 6;

    int openReports;
    bool leaving, againstAPlayer, settled;

    /// <summary>The properties of the last room that the matchmaker made or joined. They tell a ranked match from a private one.</summary>
    public static IReadOnlyDictionary<string, int>? beSecreatBattle { get => State.Room; set => State.Room = value; }
    public static string EnemyUserCode { get => State.Opponent; set => State.Opponent = value; }

    static LastMatch State => App.State<LastMatch>();
    static BattleResultManager ResultScreen => Scene.Require<BattleResultManager>();

    /// <summary>A report of this match is on its first try. A report that has failed once holds nothing up: it goes on by itself.</summary>
    bool ReportsDue => openReports > 0;

    /// <summary>The one entry for every mode. A key that it does not know does nothing.</summary>
    public void SetBattleResult(string methodKey, params object[] arguments) => Run(WaitLogin(methodKey, arguments));

    protected override void Start() =>
        againstAPlayer = beSecreatBattle?.ContainsKey(RelayMessage.TierProperty) == true && !Realtime.Client.OfflineMode;

    /// <summary>
    /// The way out of the result screen. It waits, under the loading lock, until the match's result has been reported, or is on its
    /// way, so that leaving early does not lose it.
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
        if (methodKey == "SetBattleResult_GoldCave") SetBattleResult_GoldCave(Convert.ToInt32(arguments[0]), Convert.ToInt32(arguments[1]));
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
        else
        {
            // The server plays the match again from the moves, and settles it by that: against the computer from this record, against
            // a player from the record that the relay kept as the moves were made, so that a ranked report only asks for the result.
            object report = Realtime.Client.OfflineMode ? new { GabScore = gap, Record = RecordOfThisMatch() } : new { GabScore = gap };
            Report("BattleResult", report, answer => OnSetBattleResult(answer, shownWon: gap > 0), won: gap > 0);
        }
    }

    /// <summary>
    /// The answer names no winner: a result that moved trophies tells it, and one that paid nothing is the screen's own, unless the
    /// server's replay went the other way.
    /// </summary>
    void OnSetBattleResult(FunctionAnswer answer, bool shownWon)
    {
        settled = true;
        bool overruled = answer.Logs.Count > 4 && answer[4].Message == Overruled;
        var (player, trophies, change) = (PlayfabUserData.Inst, answer[0].Msg.Int(), answer[1].Msg.Int());
        var items = new Dictionary<string, string> { ["Money"] = $"{answer[2].Msg.Int()}", ["GiftBox"] = $"{answer[2].Data.Int()}" };
        if (answer[3].Message != NoBox)
        {
            var box = answer[3].Data.Record<MyBox>();
            if (box.BoxNum >= 0 && box.BoxNum < player.BoxDatas?.Length) player.BoxDatas[box.BoxNum] = box;
            items["Box"] = box.KeyCode;
        }
        player.WinStraight = answer[1].Data.Int();
        if (!IsDestroyed) ResultScreen.SetResult(trophies, change, items, won: change != 0 ? change > 0 : shownWon != overruled);
        // A ranked result that paid nothing says why.
        if (!IsDestroyed && answer[0].Data?.Text() is "MetOften" or "LeftEarly") TellOnTheResultScreen($"NoTrophies_{answer[0].Data!.Text()}");
        if (overruled) TellOnTheResultScreen("ResultOverruled");
    }

    /// <summary>The server plays the run again from the player's moves, and pays the hearts that its replay took.</summary>
    void SetBattleResult_GoldCave(int remainingHp, int difficulty)
    {
        var player = PlayfabUserData.Inst;
        Report("BattleResult_Adventure_GoldCave", new { RemainHP = remainingHp, AdLevel = difficulty, Record = RecordOfThisMatch() }, answer =>
        {
            var gold = answer[0].Data.Int();
            player.SetAdventureData(answer[1].Data.Text());
            player.GoldMoney += gold;
            // Where the replay went otherwise, the server's count of the mimic's hearts stands.
            var overruled = IsOverruled(answer, at: 2);
            if (!IsDestroyed) ResultScreen.SetResult_GoldCave(overruled ? answer[2].Data.Int() : remainingHp, gold);
            if (overruled) TellOnTheResultScreen("ResultOverruled");
        }, won: remainingHp <= 0);
    }

    /// <summary>The server plays the challenge again from the player's moves, and settles it by its replay.</summary>
    void SetBattleResult_VantorChallenge(int gap, string vantor) =>
        Report("BattleResult_VantorChallenge", new { GabScore = gap, VantorKey = vantor, Record = RecordOfThisMatch() }, answer =>
        {
            var (won, gained) = (answer.Status != "Nothing", answer.Status == "GetVantor");
            if (gained) PlayfabUserData.Inst.VantorList = answer[0].Data.Object();
            if (!IsDestroyed) ResultScreen.SetResult_VantorChallenge(won, gained ? vantor : "Nothing");
            if (IsOverruled(answer, at: 1)) TellOnTheResultScreen("ResultOverruled");
        }, won: gap > 0);

    /// <summary>
    /// A note on the result is read beside it: it waits for the result screen, which the finale keeps away for a while. An answer
    /// that comes in the lobby tells it there at once.
    /// </summary>
    void TellOnTheResultScreen(string key)
    {
        if (IsDestroyed) WarningSystem.On_Message(key, NoteSeconds);
        else Run(TellOnceTheResultShows(key));
    }

    static IEnumerator TellOnceTheResultShows(string key)
    {
        yield return Wait.Until(() => ResultScreen.IsOpen);
        WarningSystem.On_Message(key, NoteSeconds);
    }

    /// <summary>The local player's moves, as a report carries them.</summary>
    static string RecordOfThisMatch() => Scene.Find<BattleManager>()?.Record.ToCompact() ?? "";

    static bool IsOverruled(FunctionAnswer answer, int at) => answer.Logs.Count > at && answer[at].Message == Overruled;

    /// <summary>
    /// Sends a report until the server answers it. The screen waits for the first try only: should that fail, the screen says that
    /// the result is on its way and lets the player go, and the report goes on, from the lobby if need be.
    /// </summary>
    void Report(string function, object arguments, Action<FunctionAnswer> apply, bool won)
    {
        OpenReport();
        var holds = true;
        // Every result is answered alike however often it comes.
        ResultCourier.Inst.Deliver(function, arguments, repeatable: true, answer =>
        {
            apply(answer);
            Release();
        }, _ =>
        {
            WarningSystem.On_Message("ResultUnavailable", 4);
            if (!IsDestroyed) ShowResultWithoutNumbers(won, onItsWay: false);
            Release();
        }, () =>
        {
            if (!IsDestroyed && !settled) ShowResultWithoutNumbers(won, onItsWay: true);
            Release();
        });

        void Release()
        {
            if (!holds) return;
            holds = false;
            CloseReport();
        }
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

    /// <summary>
    /// A ranked match against a player that ends here without the server's answer, cut off, left or unheard, is still settled by
    /// the server, so the lobby reads the player's data again, and once more when a leave would have settled it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (openReports > 0 && Scene.Find<WarningSystem>() is not null) WarningSystem.setLockLodingPage(false);
        if (againstAPlayer && !settled)
        {
            PlayfabUserData.Inst.Changes.Doubt();
            PlayfabUserData.Inst.Changes.ReadAgainAfterGrace = true;
        }
    }

    /// <summary>A win or a loss without rewards, as after a private match. Opens the result screen if no cinematic will.</summary>
    static void ShowPlainResult(bool won)
    {
        ResultScreen.SecretRoom(won);
        OpenUnlessTheFinaleWill();
    }

    /// <summary>A win or a loss whose trophies only the server's answer can tell, which may be on its way.</summary>
    static void ShowResultWithoutNumbers(bool won, bool onItsWay)
    {
        ResultScreen.Unsettled(won, onItsWay);
        OpenUnlessTheFinaleWill();
    }

    static void OpenUnlessTheFinaleWill()
    {
        if (!Scene.Require<FinishAnimationManager>().IsPlaying) ResultScreen.OpenResultCanvas();
    }

    static void OfferSkip() => Scene.Require<BattleInitData>().OnFinalSkipButton();

    sealed class LastMatch
    {
        public IReadOnlyDictionary<string, int>? Room;
        public string Opponent = "";
    }
}
