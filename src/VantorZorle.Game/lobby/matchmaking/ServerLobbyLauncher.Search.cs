namespace MainScean;

public sealed partial class ServerLobbyLauncher
{
    const int BeginnerTrophies = 500, LosingStreak = -2, MercyUpToTrophies = 7000;

    /// <summary>Seconds of searching, by thousands of trophies.</summary>
    static readonly int[] WaitTimeList = [10, 15, 20, 20, 25, 30, 30];

    /// <summary>The code of the current search, if it is a private one.</summary>
    int? SecreteCode;
    bool isConnecting, reachedRelay, triedRelayAgain;

    /// <summary>Set while a cancel settles and once an opponent is found: no search starts then, and no room is made.</summary>
    bool tryCancel;

    Dictionary<string, int> RankedRoom => new() { [RelayMessage.TierProperty] = Tier };

    /// <summary>The leading part is cut off in single precision and may come out one too high, but alike on every client.</summary>
    public static Dictionary<string, int> PrivateRoom(int code) => new() { ["FRON"] = (int)(code * 0.0001f), ["BACK"] = code % 10000 };

    /// <summary>The battle button.</summary>
    public void Connect()
    {
        if (!LoadedTrophy)
        {
            // After a failed reading the press does not wait for the next try in the background, which may be a minute away.
            if (!readingTrophies) ReadTrophiesOnce(pressed: true);
            return;
        }
        if (!BeginSearch(code: null)) return;
        var trophies = Player.MyTrophy;
        var needsMercy = Player.WinStraight <= LosingStreak && trophies <= MercyUpToTrophies;
        if (trophies <= BeginnerTrophies || needsMercy) Run(WaitNormalUserPlay());
        else ReachRelay();
    }

    public void ConnectSecretRoom(int Code)
    {
        if (BeginSearch(Code)) ReachRelay();
    }

    public void CancelSearching()
    {
        CountUI.Text = Loc.Text("Cancelled");
        StopRoutines();
        (tryCancel, handingOver) = (true, false);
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
        if (SecreteCode is { } code) MakeSecreteRoom(code);
        else MakeRoom();
    }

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
        isConnecting = false;

        void Retry(Action next)
        {
            if (isConnecting && !tryCancel) next();
        }
    }

    bool BeginSearch(int? code)
    {
        if (tryCancel || isConnecting) return false;
        PlayfabSessionCheck.Inst.CheckingSession();
        WarningSystem.setLockLodingPage(true);
        Realtime.OfflineMode = false;
        (SecreteCode, isConnecting, reachedRelay, triedRelayAgain) = (code, true, false, false);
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

    void OpenRoom(Dictionary<string, int> properties, float patience)
    {
        searchingPlayerUI.OnSearching();
        Realtime.CreateRoom($"{Rng.Range(0, 9999)}{Rng.Range(0, 9999)}", properties);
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
