namespace MainScean;

public sealed partial class ServerLobbyLauncher
{
    const int BeginnerTrophies = 500, LosingStreak = -2, MercyUpToTrophies = 7000;

    /// <summary>Seconds of searching, by thousands of trophies.</summary>
    static readonly int[] WaitTimeList = [10, 15, 20, 20, 25, 30, 30];

    /// <summary>The code of the current search, if it is a private one.</summary>
    int? SecreteCode;
    bool isConnecting, reachedRelay, triedRelayAgain;

    /// <summary>How often this search asked for a room of its own. A private one asks a few times, a second apart, before it ends.</summary>
    int createsAsked;

    const int MostPrivateCreates = 3;

    /// <summary>Set while a cancel settles and once an opponent is found: no search starts then, and no room is made.</summary>
    bool tryCancel;

    Dictionary<string, int> RankedRoom => new() { [RelayMessage.TierProperty] = Tier };

    /// <summary>The leading part is cut off in single precision and may come out one too high, but alike on every client.</summary>
    public static Dictionary<string, int> PrivateRoom(int code) => new() { ["FRON"] = (int)(code * 0.0001f), ["BACK"] = code % 10000 };

    /// <summary>
    /// The battle button. The trophies are read first, however recently the lobby read them: a match on another device or the
    /// operator may have changed them, and they choose between the computer and a player.
    /// </summary>
    public void Connect()
    {
        if (AwaitsLastResult(Connect)) return;
        if (!readingTrophies && !tryCancel && !isConnecting) ReadTrophiesOnce(pressed: true);
    }

    /// <summary>Searches by the trophies just read.</summary>
    void SearchByTrophies()
    {
        if (!BeginSearch(code: null)) return;
        var trophies = Player.MyTrophy;
        var needsMercy = Player.WinStraight <= LosingStreak && trophies <= MercyUpToTrophies;
        if (trophies <= BeginnerTrophies || needsMercy) Run(WaitNormalUserPlay());
        else ReachRelay();
    }

    public void ConnectSecretRoom(int Code)
    {
        if (!AwaitsLastResult(() => ConnectSecretRoom(Code)) && BeginSearch(Code)) ReachRelay();
    }

    /// <summary>
    /// A new pairing would settle a match whose result is still on its way as one that was left, so that result goes first, and
    /// the press follows once it is in.
    /// </summary>
    bool AwaitsLastResult(Action press)
    {
        if (!ResultCourier.Inst.HasDue || tryCancel || isConnecting) return false;
        ResultCourier.Inst.ThenRun(() =>
        {
            if (!IsDestroyed) press();
        });
        return true;
    }

    public void CancelSearching()
    {
        CountUI.Text = Loc.Text("Cancelled");
        StopRoutines();
        // The search is over here, however it ended: a failed one must not hold the next press back.
        (tryCancel, handingOver, isConnecting) = (true, false, false);
        Music.Play(Music.Lobby);
        searchingPlayerUI.CancelSearching();
        Realtime.Disconnect();
        Run(WaitStopSearching());
    }

    protected override void OnConnectedToMaster()
    {
        reachedRelay = true;
        if (isConnecting) JoinWantedRoom();
    }

    protected override void OnJoinRandomFailed()
    {
        if (tryCancel) return;
        // A room that could not be made either is not asked for again and again: a ranked search plays the computer, as when
        // nobody came, and a private one asks a few times more, since a host whose server has just died is still on record for
        // a moment, and then ends.
        if (createsAsked == 0 && SecreteCode is { } code) MakeSecreteRoom(code);
        else if (createsAsked == 0) MakeRoom();
        else if (SecreteCode is null) OfflineModeConnect();
        else if (createsAsked < MostPrivateCreates) Run(AskForThePrivateRoomAgain());
        else GiveUp("ConnectionLost");
    }

    IEnumerator AskForThePrivateRoomAgain()
    {
        yield return Wait.Seconds(1);
        if (tryCancel || !isConnecting || SecreteCode is not { } code) yield break;
        createsAsked++;
        Realtime.CreateRoom(NewRoomName(), PrivateRoom(code));
    }

    protected override void OnOutdated() => GiveUp("Error_UpdateGame");

    protected override void OnDisconnected(bool lost)
    {
        // The relay turns away a ticket that has lapsed. Any call signs in again by itself, after which the relay is tried once more.
        if (lost && isConnecting && !reachedRelay && !triedRelayAgain)
        {
            triedRelayAgain = true;
            // While the server cannot reach its database, its relay turns every connection away, and its calls say why.
            Cloud.Send("GetServerTime", null, _ => Retry(Realtime.Connect),
                error => Retry(() => GiveUp(error.Code == Problem.Unavailable ? "Error_Busy" : "ConnectionLost")));
            return;
        }
        if (lost && isConnecting) GiveUp(Realtime.EndedBecause ?? "ConnectionLost");
        else if (lost && !handingOver) TellWhetherTheServerIsThere();
        isConnecting = false;

        void Retry(Action next)
        {
            if (isConnecting && !tryCancel) next();
        }
    }

    /// <summary>
    /// The relay connection that a match left open broke in the lobby, as when the server stops. A call finds out whether the
    /// server is still there, and a failure tells the player; the next search connects again in any case.
    /// </summary>
    void TellWhetherTheServerIsThere() => Cloud.Send("GetServerTime", null, null, error =>
    {
        if (!IsDestroyed && error.Status is 0 or >= 500) WarningSystem.On_Message_NoneKey(Cloud.Trouble(error));
    });

    bool BeginSearch(int? code)
    {
        if (tryCancel || isConnecting) return false;
        PlayfabSessionCheck.Inst.CheckingSession();
        WarningSystem.setLockLodingPage(true);
        Realtime.OfflineMode = false;
        (SecreteCode, isConnecting, reachedRelay, triedRelayAgain, createsAsked) = (code, true, false, false, 0);
        return true;
    }

    void ReachRelay()
    {
        Debug.Log($"Version {Realtime.GameVersion}");
        if (reachedRelay = Realtime.IsConnected) JoinWantedRoom();
        else Realtime.Connect();
    }

    void JoinWantedRoom()
    {
        if (SecreteCode is { } code) JoinSecreteRoom(code);
        else JoinRankRoom();
    }

    void JoinRankRoom() => Realtime.JoinRandomRoom(PlayFabStatistics.beSecreatBattle = RankedRoom);

    void JoinSecreteRoom(int Code) => Realtime.JoinRandomRoom(PlayFabStatistics.beSecreatBattle = PrivateRoom(Code));

    void MakeRoom() => OpenRoom(RankedRoom, WaitTimeList[Math.Min(Player.MyTrophy / 1000, WaitTimeList.Length - 1)]);

    void MakeSecreteRoom(int Code) => OpenRoom(PrivateRoom(Code), float.PositiveInfinity);

    static string NewRoomName() => $"{Rng.Range(0, 9999)}{Rng.Range(0, 9999)}";

    void OpenRoom(Dictionary<string, int> properties, float patience)
    {
        searchingPlayerUI.OnSearching();
        createsAsked++;
        Realtime.CreateRoom(NewRoomName(), properties);
        Run(WaitPlayer(patience));
    }

    /// <summary>Beginners and players on a losing streak meet the computer, after the look of a short search.</summary>
    IEnumerator WaitNormalUserPlay()
    {
        ShowFound();
        yield return Wait.Seconds(2);
        OfflineModeConnect();
    }

    /// <summary>A ranked search counts down to a match against the computer; a private one waits for ever.</summary>
    IEnumerator WaitPlayer(float seconds)
    {
        Music.Play(Music.Search);
        WarningSystem.setLockLodingPage(false);
        while (seconds > 0)
        {
            CountUI.Text = SecreteCode is { } code
                ? Loc.Text("WaitOpponent", "{C}", code)
                : Loc.Text("SearchingMyOpponent", "{T}", Realtime.InRoom ? MathF.Round(seconds) : " ");
            yield return null;
            if (Realtime.InRoom) seconds -= Time.Delta;
        }
        OfflineModeConnect();
    }

    IEnumerator WaitStopSearching()
    {
        yield return Wait.Seconds(1);
        searchingPlayerUI.SearchingButton.Active = true;
        tryCancel = false;
    }
}
