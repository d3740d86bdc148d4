namespace Battle;

/// <summary>
/// The match controller: the match as this client sees it. It is also the base of every single-player mode.
/// Arrays and unit lists go by seat on both clients: <see cref="Team"/> and <see cref="MyHeart"/> are always seat 0's.
/// </summary>
public partial class BattleManager : Component
{
    const double LongestPause = 15;

    readonly TimeProvider wallClock = App.OptionalService<TimeProvider>() ?? TimeProvider.System;

    /// <summary>The time of the last frame. A suspended process learns of its pause only when that is over.</summary>
    DateTimeOffset? PauseStartDate;

    /// <summary>True while the local player may arrange units.</summary>
    public static bool isReadyUI { get => App.State<Shared>().Arranging; private set => App.State<Shared>().Arranging = value; }

    /// <summary>The local seat.</summary>
    public int TeamNumber { get; protected set; }
    public GameState Game_State { get; protected set; }
    public int Turn { get; private set; }

    /// <summary>The hit points of seat 0's Vantor.</summary>
    public int MyHeart { get; protected set; }

    /// <summary>The hit points of seat 1's Vantor.</summary>
    public int EnemyHeart { get; protected set; }

    public string[] VantorName { get; } = [NoVantor, NoVantor];
    public string[] Nicknames { get; } = ["", ""];
    public int[] Trophys { get; } = new int[2];
    public int[] RankingNum { get; } = new int[2];
    public Color[] TeamColor { get; private set; } = [];

    /// <summary>The kinds that the local player draws cards from, and the card level of each.</summary>
    public string[] Deck { get; protected set; } = [];
    public int[] Deck_Level { get; protected set; } = [];

    public FieldManager fieldManager => field ??= Scene.Require<FieldManager>();
    public CardManager CardManager => field ??= Scene.Require<CardManager>();
    public SaveBattleEvent SaveBattleEvent => field ??= Scene.Require<SaveBattleEvent>();

    public bool IsSetUp => Game_State >= GameState.GameStart_LodingComplete;

    /// <summary>Seat 0 runs every fight; seat 1 shows what it is sent.</summary>
    public bool RunsFights => TeamNumber == 0;

    protected static bool IsOffline => Realtime.Client.OfflineMode;

    static PlayerManager? Opponent => PlayerManager.MeInst?.OtherPlayerManager;

    /// <summary>The match's chances. A mode that is given a seed sets <see cref="Seed"/> before the match is set up.</summary>
    public MatchChance Chance { get; private set; } = new(0);

    /// <summary>The seed of the match as the server gave it; 0 for none, and then the match draws one.</summary>
    protected int Seed { get; set; }

    /// <summary>True while this client runs a fight, from its start skills to the end of its wind-down.</summary>
    public bool DrawsForFight { get; private set; }

    public string[] getDeck() => Deck;

    /// <summary>The stream that a draw for a side comes from: the fight's while this client runs one, else that seat's own.</summary>
    public Random ChanceFor(bool beTeam) => DrawsForFight ? Chance.Fight : Chance.Seat(beTeam ? 0 : 1);

    public void SetinitData(Color[] colors) => TeamColor = colors;

    public int HeartsOf(int seat) => seat == 0 ? MyHeart : EnemyHeart;

    /// <summary>True on the one client that now decides what happens to a unit: its player's, or in a fight the one that runs it.</summary>
    public bool Directs(BattlerController unit) => IsOffline || (IsFighting ? RunsFights : unit.Seat == TeamNumber);

    /// <summary>Drops a call in which seat 1 meddles with what is seat 0's.</summary>
    public void RequireSayOver(RemoteCall call, bool beTeam) =>
        call.Require(!call.FromPeer || !RunsFights || !beTeam, "that belongs to the other seat");

    public void RequireFightRunner(RemoteCall call) => call.Require(call.FromPeer != RunsFights, "the sender does not run the fights");

    public void Cheat_SetVantorHp(int hearts)
    {
        (MyHeart, EnemyHeart) = (hearts, hearts);
        ShowHearts();
    }

    protected override void OnPause(bool paused)
    {
        // The tutorial has no lobby to go back to, and a match that is over has nothing left to give up.
        if (paused || IsOver || TutorialManager.TutorialComplete) return;
        if ((wallClock.GetUtcNow() - PauseStartDate)?.TotalSeconds > LongestPause) GameManager.Instance?.Abandon("MatchForfeited");
    }

    protected override void LateUpdate() => PauseStartDate = wallClock.GetUtcNow();

    protected override void OnDestroy() => (isReadyUI, Time.Speed) = (false, 1);

    sealed class Shared
    {
        public bool Arranging;
    }
}
