namespace Battle.Server;

/// <summary>
/// A player's networked object in a match. It carries the match's remote calls, and its stream tells the other client
/// the player's heartbeat, countdown and phase.
/// </summary>
public sealed partial class PlayerManager : NetworkBehaviour
{
    public const string Template = "Player";

    /// <summary>What <see cref="GetTeamNum"/> gives until both draws are known.</summary>
    public const int SeatUnknown = -10;

    /// <summary>The local player's object.</summary>
    public static PlayerManager? MeInst => App.State<Local>().Player.Alive();
    public static Node? LocalPlayerInstance => MeInst?.Node;

    /// <summary>The player's draw for the seats, once it has arrived.</summary>
    public int? RandomNumber { get; private set; }
    public string NickName { get; private set; } = "";
    public int Trophy { get; private set; }
    public int Rank { get; private set; }
    public string UserCode { get; private set; } = "";
    public PlayerManager? OtherPlayerManager { get; private set; }

    /// <summary>The player's seconds left in the arrange phase; below 0 once done.</summary>
    public int ReadyCount { get; private set; }

    /// <summary>The name of the phase that the player has reached.</summary>
    public string BattleState { get; set; } = "Nothing";

    /// <summary>The player's heartbeat, counted up every second while the watchdog runs.</summary>
    public int SynchTime { get; private set; }

    protected override bool PeerMayDestroy => false;

    BattleManager? BattleManager => field ??= Scene.Find<BattleManager>();

    /// <summary>Sends a call of the match to every client.</summary>
    public static void Send(string name, params object[] arguments) => MeInst?.RPCMessage(name, arguments);

    public void RPCMessage(string MethodKey, params object[] parameterse) => View.Call(MethodKey, CallTarget.All, parameterse);

    /// <summary>Makes this the local player's object and creates the match controller.</summary>
    public void initData()
    {
        App.State<Local>().Player = this;
        Node.KeepAcrossScenes();
        if (Realtime.Client.OfflineMode) Run(WaitBattleManager_SinglePlayModeinti());
        else if (BattleManager is null) StartMatch(MatchModes.Create(MatchModes.Online));
    }

    public PlayerManager? Get_EnemyPlayer() => OtherPlayerManager ??= Scene.FindAll<PlayerManager>().Find(player => !player.View.IsMine);

    /// <summary>
    /// The local seat, once both players have drawn: the lower draw takes seat 0, and of two equal draws the master's. In a room
    /// with a seed the draws are the seed's, and the seat is the one that the seed gives, whatever the other client claims it
    /// drew, as the server, which has only the seed, reckons it.
    /// </summary>
    public int GetTeamNum()
    {
        if ((RandomNumber, Get_EnemyPlayer()?.RandomNumber) is not ({ } mine, { } theirs)) return SeatUnknown;
        if (Realtime.Client.Room is { Seed: not 0 and var seed, LocalActor: var actor })
            return actor == 1 ? MatchChance.HostSeat(seed) : 1 - MatchChance.HostSeat(seed);
        return mine < theirs || (mine == theirs && Realtime.Client.IsMasterClient) ? 0 : 1;
    }

    /// <summary>Fires a projectile that is made for this one shot.</summary>
    public void MakeAttackMissile(BattlerController? TargetBattler, Node ShootPoint, MissileSetUp parmeter)
    {
        if (TargetBattler is not null) BulletManager.Make(Node.Position, parmeter).ShootTarget(ShootPoint, TargetBattler.Node);
    }

    /// <summary>Destroys a networked object, or asks its owner to.</summary>
    public void NetworkDestroy(Node? ob)
    {
        if (ob.Alive()?.Get<NetworkView>() is not { } view) return;
        if (view.IsMine) Realtime.Client.Destroy(view);
        else View.Call("CallDestroy", CallTarget.Others, view.Id);
    }

    public void NetworkDestroy(Node? ob, float delaytime) => After(delaytime, () => NetworkDestroy(ob));

    protected override void WriteStream(WireWriter stream)
    {
        ReadyCount = BattleManager?.TimeCount ?? 100;
        stream.Write(SynchTime);
        stream.Write(ReadyCount);
        stream.Write(BattleState);
    }

    protected override void ReadStream(WireReader stream) =>
        (SynchTime, ReadyCount, BattleState) = (stream.ReadInt32(), stream.ReadInt32(), stream.ReadString());

    static void StartMatch(BattleManager? controller)
    {
        if (controller is null) return;
        var scene = Scene.Require<BattleInitData>();
        scene.SetData(scene.Node.Add(controller));
        controller.init();
    }

    static IEnumerator WaitBattleManager_SinglePlayModeinti()
    {
        yield return Wait.Frames(5);
        StartMatch(MatchModes.Create(TutorialManager.TutorialComplete ? MatchModes.Tutorial : BattleOfflineModeData.Inst.BattleMangerName));
    }

    sealed class Local
    {
        public PlayerManager? Player;
    }
}
