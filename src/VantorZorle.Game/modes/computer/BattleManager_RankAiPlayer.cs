/*
 * Runs a match in which this client also acts for the computer. init starts WaitGame, which
 * obtains the decks and calls StartGame; that names the two contenders, lets SetUpAgainstComputer
 * create the computer's hand and planner, and begins the match. Each turn ReadyTurn waits for both
 * sides to finish arranging, then leads to the fight or to a surrender. Derived modes replace
 * WaitGame and StartGame but reuse LoadComputerDeck and SetUpAgainstComputer.
 */
namespace Battle;

/// <summary>A match against the computer. The player has seat 0, the computer seat 1, and this client plays both.</summary>
public partial class BattleManager_RankAiPlayer : BattleManager
{
    /// <summary>Players with fewer trophies meet the easier opponent.</summary>
    public const int EasyBelowTrophies = 1560;

    bool beEnemyTurnEnd;

    public string[] EnemeyDeck { get; protected set; } = [];
    public int[] EnemyDeck_Level { get; protected set; } = [];
    public EnemyCardManager EnemyCardManager { get; private set; } = null!;
    public AutoPlay_Enemy AutoPlay_Enemy { get; private set; } = null!;

    public override void init() => Run(WaitGame());

    public void EnemyPlayTurnEnd() => beEnemyTurnEnd = true;

    /// <summary>Reaches the skills of both seats.</summary>
    public override void ApplySkills(string MethodName)
    {
        ApplySkills("Apply_", MethodName, 0);
        ApplySkills("Apply_", MethodName, 1);
    }

    /// <summary>Gets both decks, then calls <see cref="StartGame"/>.</summary>
    protected virtual IEnumerator WaitGame()
    {
        yield return Wait.Seconds(0.5f);
        // The request first clears the result of any earlier one, so the wait below cannot end on
        // an old answer.
        RankAIDeckList.GetDeckList();
        yield return Wait.Until(() => RankAIDeckList.GetDataDone || RankAIDeckList.HasFailed);
        if (RankAIDeckList.HasFailed)
        {
            GameManager.Instance?.Abandon("OpponentUnavailable");
            yield break;
        }
        LoadDealtDeck(RankAIDeckList.Dealt);
        LoadComputerDeck(RankAIDeckList.EnemyDeck.Select(key => key.Text()), RankAIDeckList.EnemyBattlerLevel);
        StartGame();
    }

    protected override void StartGame()
    {
        var me = LocalPlayer;
        // Integer division keeps the player's thousand and the rest is random: 2345 gives 2000
        // plus up to 999.
        var trophies = me.Trophies / 1000 * 1000 + Rng.Range(0, 999);
        var computer = new Contender(VantorName[1], RandomUsernameGenerator.GetUsername(), trophies, me.Ranking + Rng.Range(1, 500));
        SetUpAgainstComputer(me.Vantor, me, computer, easy: me.Trophies < EasyBelowTrophies);
        BeginMatch();
    }

    /// <param name="deck">The Vantor's key, then the unit keys.</param>
    protected void LoadComputerDeck(IEnumerable<string> deck, int level)
    {
        (VantorName[1], EnemeyDeck) = (deck.First(), [.. deck.Skip(1)]);
        // Must be as long as EnemeyDeck, because DrawCard reads both with the same index.
        EnemyDeck_Level = [.. EnemeyDeck.Select(_ => level)];
    }

    /// <summary>All that a mode does in <see cref="StartGame"/> before <see cref="BattleManager.BeginMatch"/>.</summary>
    protected void SetUpAgainstComputer(string theme, Contender player, Contender computer, bool easy = false, int gold = StartingGold)
    {
        // The hand and the planner are created before any gold or turn can involve them. The
        // planner's routine waits until MayAct is true, so it can be started before BeginMatch.
        EnemyCardManager = new Node("EnemyCardManager", Node).Add<EnemyCardManager>();
        AutoPlay_Enemy = new Node("EnemyAutoPlay", Node).Add(easy ? new AutoPlay_Enemy_Easy() : new AutoPlay_Enemy());
        SetUpMatch(theme, player, computer);
        AddMoney(gold);
        AddMoney_Enemy(gold);
        AutoPlay_Enemy.StartAutoplay();
        AdvanceLoading(0.6f);
    }

    protected override IEnumerator ReadyTurn()
    {
        // Cleared before arranging begins; a value left from the last turn would let this one go
        // on without waiting for the computer.
        beEnemyTurnEnd = false;
        SetCastlePrice_Enemy(1);
        yield return Arrange();
        yield return Wait.Until(() => beEnemyTurnEnd);
        yield return Wait.Seconds(1);
        CloseArranging();
        yield return Wait.Seconds(1);
        // Tested only after arranging has closed, so a surrender called during the waits above
        // still replaces this turn's fight.
        if (CallSurrender) yield return ConcludeSurrender();
        else IngamePlay();
    }

    protected override IEnumerator IngameRoutine()
    {
        ShowFightPhase();
        BeginFight();
        yield return Wait.Seconds(0.5f);
        // Start skills run to their end before TurnToFight and Fight, so the fight begins with
        // their effects in place.
        yield return ApplyStartBattlersSkill();
        yield return Wait.Seconds(1.2f);
        TurnToFight();
        yield return Fight();
    }
}
