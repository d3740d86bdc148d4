namespace Battle.Server;

/// <summary>The battle scene's room controller: it brings the local player in, and takes the client back to the lobby.</summary>
public sealed class GameManager : RoomListener
{
    bool reloading;

    public static GameManager? Instance => Scene.Find<GameManager>();

    public PlayerManager? Players_Me { get; private set; }
    public bool UseDebug { get; init; }

    public void LoadArena()
    {
        reloading = true;
        Realtime.LoadLevel(GameApp.BattleScene);
    }

    public void LeaveRoom()
    {
        Sfx.Play("Wooden_Open_or_Close");
        Realtime.LeaveRoom();
        GoHome();
    }

    /// <summary>Leaves a match that cannot go on, and tells the player why.</summary>
    public void Abandon(string reasonKey)
    {
        WarningSystem.On_Message(reasonKey, 4);
        LeaveRoom();
    }

    public void QuitApplication() => Node.App.Quit();

    protected override void Start()
    {
        Debug.OnDebug = UseDebug;
        if (Realtime.Room is not { } room)
        {
            GoHome();
            return;
        }
        if (!Realtime.OfflineMode && room.PlayerCount < RelayMessage.RoomSize)
        {
            Abandon("OpponentLeft");
            return;
        }

        Players_Me = PlayerManager.MeInst;
        if (Players_Me is not null) return;
        Players_Me = Realtime.Instantiate(PlayerManager.Template, new Vector3(0, 5, 0)).Get<PlayerManager>()!;
        Players_Me.initData();
        if (room.PlayerCount >= RelayMessage.RoomSize) Realtime.CloseRoom();
    }

    protected override void OnPlayerEnteredRoom()
    {
        if (Realtime.IsMasterClient) LoadArena();
    }

    protected override void OnPlayerLeftRoom()
    {
        if (Scene.Find<BattleManager>() is { IsSetUp: true } match) match.WinByForfeit();
        else Abandon("OpponentLeft");
    }

    protected override void OnLeftRoom() => GoHome();

    protected override void OnDisconnected(bool lost)
    {
        if (!lost) return;
        // A sign-in on another device ends the relay connection first; the guard then tells the player so, at once.
        PlayfabSessionCheck.Inst.CheckUnlessPending();
        if (Scene.Find<BattleManager>() is not { IsOver: true }) Abandon("ConnectionLost");
    }

    // Whatever else replaces the scene, such as the end of the tutorial, must not leave the opponent waiting in the room.
    protected override void OnDestroy()
    {
        if (!reloading) Realtime.LeaveRoom();
    }

    static void GoHome()
    {
        EscButtonEvent.Inst.Lock = false;
        Scene.Find<LoadingPage_InBattle>()?.Dismiss();
        Scene.Load(GameApp.LobbyScene);
    }
}
