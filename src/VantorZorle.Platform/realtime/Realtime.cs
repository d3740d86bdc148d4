using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>The realtime client: one connection, at most one room, and the objects shared in that room.</summary>
public sealed partial class Realtime : Component
{
    const double PingInterval = 2;

    // A host that is taken while the client moves to it can send the client on once more; beyond that the search fails.
    const int MostMoves = 3;

    IRelayLink? link;
    bool joining;

    // The room request that is out, which a move to another server asks again there; how often this request moved already; and
    // whether it went back to the usual server after a move that failed.
    RelayMessage? asked;
    bool moving, wentBack;
    int moves;
    double? pingSentAt;
    double nextPingAt;

    public static Realtime Client => App.State<Slot>().Client ??= Scene.Persistent<Realtime>();

    /// <summary>Only clients of the same version meet.</summary>
    public string GameVersion { get; set; } = "";
    public string NickName { get; set; } = "";

    /// <summary>The scene that this client loads when the room's master does. No other scene can be asked of it.</summary>
    public string? SharedScene { get; set; }

    public bool IsConnected { get; private set; }
    public Room? Room { get; private set; }
    public bool InRoom => Room is not null;
    public bool IsMasterClient => Room is { IsMaster: true };

    /// <summary>Seconds to the relay and back, which is also about how old the other client's news is.</summary>
    public float RoundTrip { get; private set; }

    /// <summary>The text key of why the relay ended the last connection that it ended on purpose; null for any other end.</summary>
    public string? EndedBecause { get; private set; }

    /// <summary>"region;ping in milliseconds" of the last connection, or empty before the first.</summary>
    public string RegionSummary { get; private set; } = "";

    /// <summary>Offline the client counts as connected, and is master and alone in any room it joins.</summary>
    public bool OfflineMode
    {
        get => link is OfflineLink;
        set
        {
            if (value == OfflineMode) return;
            Disconnect();
            if (value) (link, IsConnected) = (new OfflineLink(), true);
        }
    }

    public void Connect()
    {
        if (link is not null) return;
        link = App.OptionalService<IRelayTransport>()?.Open();
        if (link is null) Tell(listener => listener.OnDisconnected(lost: true));
    }

    /// <summary>Ends the connection or the offline mode, and with it the room.</summary>
    public void Disconnect() => EndConnection(lost: false);

    /// <summary>Asks for an open room with exactly these properties.</summary>
    public void JoinRandomRoom(IReadOnlyDictionary<string, int>? properties = null) => AskForRoom(RelayOp.JoinRandom, "", properties);

    /// <summary>Leaves whatever the client is connected to and enters a room of its own.</summary>
    public void JoinOfflineRoom()
    {
        Disconnect();
        OfflineMode = true;
        JoinRandomRoom();
    }

    public void CreateRoom(string name, IReadOnlyDictionary<string, int> properties) => AskForRoom(RelayOp.Create, name, properties);

    /// <summary>Makes the room invisible and closed.</summary>
    public void CloseRoom()
    {
        if (Room is not { IsOpen: true }) return;
        Room.IsOpen = false;
        link!.Send(new(RelayOp.CloseRoom));
    }

    public void LeaveRoom()
    {
        if (!InRoom) return;
        ForgetRoom();
        link!.Send(new(RelayOp.Leave));
        Tell(listener => listener.OnLeftRoom());
    }

    protected override void Update()
    {
        ReceiveNow();
        if (link is not { IsLost: true }) return;
        if (joining && moves > 0 && !wentBack) GoBack();
        else EndConnection(lost: true);
    }

    /// <summary>Takes what has come for this client so far; each frame does so before its updates.</summary>
    public void ReceiveNow()
    {
        while (!Scene.IsLoading && link?.Receive() is { } message) Handle(message);
    }

    protected override void LateUpdate()
    {
        WriteDueStreams();
        Flush();
        if (!IsConnected || OfflineMode || Time.RealNow < nextPingAt) return;

        // Pings come from the frame loop, so a client whose game has stopped falls silent even if its socket lives on.
        nextPingAt = Time.RealNow + PingInterval;
        pingSentAt ??= Time.RealNow;
        link!.Send(new(RelayOp.Ping));
    }

    protected override void OnQuit() => Disconnect();

    protected override void OnDestroy() => link?.Dispose();

    static void Tell(Action<RoomListener> news)
    {
        foreach (var listener in Scene.FindAll<RoomListener>()) Log.Guard(listener, news);
    }

    void AskForRoom(RelayOp op, string name, IReadOnlyDictionary<string, int>? properties)
    {
        if (!IsConnected || InRoom || joining) return;
        joining = true;
        link!.Send(asked = new(op) { Room = name, Version = GameVersion, Properties = properties?.ToDictionary() ?? [] });
    }

    void Handle(RelayMessage message)
    {
        switch (message.Op)
        {
            case RelayOp.Welcome when moving:
                moving = false;
                link!.Send(asked!);
                break;
            case RelayOp.Welcome:
                IsConnected = true;
                Tell(listener => listener.OnConnectedToMaster());
                break;
            case RelayOp.Move when joining && moves < MostMoves && asked is not null:
                MoveTo(message.Address ?? "");
                break;
            case RelayOp.Move:
                EndConnection(lost: true);
                break;
            case RelayOp.NotRecorded:
                EndConnection(lost: true, because: "MatchNotRecorded");
                break;
            case RelayOp.Joined:
                (joining, moves, wentBack) = (false, 0, false);
                Room = new Room(message.Room ?? "", message.Properties ?? [], message.Actor, message.PlayerCount);
                (Room.OtherPlayerId, Room.Seed, Room.SeatSeed) = (message.PlayerId, message.Seed, message.SeatSeed);
                Tell(listener => listener.OnJoinedRoom());
                break;
            case RelayOp.JoinFailed:
                (joining, moves, wentBack) = (false, 0, false);
                Tell(listener => listener.OnJoinRandomFailed());
                break;
            case RelayOp.Outdated:
                (joining, moves, wentBack) = (false, 0, false);
                Tell(listener => listener.OnOutdated());
                break;
            case RelayOp.PlayerEntered when Room is not null:
                Room.PlayerCount++;
                (Room.OtherPlayerId, Room.Seed, Room.SeatSeed) = (message.PlayerId, message.Seed, message.SeatSeed);
                Tell(listener => listener.OnPlayerEnteredRoom());
                break;
            case RelayOp.PlayerLeft when Room is not null:
                Room.PlayerCount--;
                Tell(listener => listener.OnPlayerLeftRoom());
                break;
            case RelayOp.Pong when pingSentAt is { } sentAt:
                (RoundTrip, pingSentAt) = ((float)(Time.RealNow - sentAt), null);
                RegionSummary = $"{App.Service<IRelayTransport>().Region};{RoundTrip * 1000:0}";
                break;
            case RelayOp.Draw when Room is not null:
                Room.fights[message.Turn] = message.Seed;
                break;
            case RelayOp.Moved when Room is not null:
                Room.OtherMoved?.Invoke(message.Count, message.Turn);
                break;
            case RelayOp.Seen when Room is not null:
                Room.NoteSeen?.Invoke(message.Count);
                break;
            case RelayOp.Payload when InRoom:
                ReadEvents(message.Actor, message.Payload ?? []);
                break;
        }
    }

    /// <summary>
    /// The wished room's host waits on another server: the client goes there and asks again, which the player does not see.
    /// </summary>
    void MoveTo(string address)
    {
        Reconnect(address);
        moves++;
    }

    /// <summary>
    /// The server that the client was sent to failed before it answered, as one that died since it was named does. The search is
    /// asked once more on the usual server, which no longer sends anybody to a server that is gone: the player hosts there or meets
    /// somebody else, where a lost connection would have ended the search.
    /// </summary>
    void GoBack()
    {
        wentBack = true;
        Reconnect(address: null);
    }

    void Reconnect(string? address)
    {
        link!.Dispose();
        (link, moving, pingSentAt) = (App.Service<IRelayTransport>().Open(address), true, null);
    }

    void EndConnection(bool lost, string? because = null)
    {
        if (link is null) return;
        EndedBecause = because;
        ForgetRoom();
        link.Dispose();
        (link, IsConnected, joining, pingSentAt, asked, moving, wentBack, moves) = (null, false, false, null, null, false, false, 0);
        Tell(listener => listener.OnDisconnected(lost));
    }

    void ForgetRoom()
    {
        Flush();
        foreach (var view in views.Values) view.Node.Destroy();
        views.Clear();
        Room = null;
    }

    sealed class Slot
    {
        public Realtime? Client;
    }
}
