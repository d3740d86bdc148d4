namespace Battle;

public partial class BattleManager
{
    public const float FightTimeLimit = 300;

    /// <summary>Seconds of fight time in a second of game time.</summary>
    public const float FightTimeRate = 5;

    const float SpeedUpAfter = 25, WindDownSeconds = 2, PunchSeconds = 4;

    readonly List<BattlerController> stepping = [];
    Routine? ingame;

    /// <summary>Set when a side has been emptied.</summary>
    public bool GameStop { get; private set; }

    /// <summary>The winner of the last fight (2 for a draw), and in the end of the match.</summary>
    public int WinTeam { get; protected set; }

    /// <summary>True from the moment the board is handed to the fight until the fight has an outcome.</summary>
    public bool IsFighting { get; private set; }

    /// <summary>True once the camera has gone to the fight. Charged skills start then.</summary>
    public bool IsFightInView { get; private set; }

    /// <summary>The outcome of this turn's fight, once it has one.</summary>
    public FightOutcome? Outcome { get; private set; }

    public void IngamePlay()
    {
        if (ingame is null && !IsOver) ingame = Run(IngameRoutine());
    }

    /// <summary>The word of the client that ran the fight. Each client counting for itself could differ by a late summon or star.</summary>
    public void OnFightDecided(FightOutcome outcome)
    {
        if (!IsFighting) return;
        (Outcome, WinTeam, IsFighting, IsFightInView) = (outcome, outcome.Winner, false, false);
        finalBlowIsDue = outcome.Winner != FightOutcome.Draw && outcome.Damage >= HeartsOf(1 - outcome.Winner);
    }

    protected virtual IEnumerator IngameRoutine()
    {
        while (stillArranging) yield return null;
        ShowFightPhase();

        // Seat 1 lets go of its units before the barrier and seat 0 takes them after it, so they never have two directors.
        IsFighting = !RunsFights;
        yield return WaitOtherPlayerState(GameState.Battle);
        // Between two players the fight draws from what the relay tells once both Readys of the turn are on its record.
        if (RunsFights && Chance.FightsAreDrawn)
        {
            yield return Wait.Until(() => Realtime.Client.Room?.Fights.ContainsKey(Turn) != false);
            if (Realtime.Client.Room?.Fights.GetValueOrDefault(Turn) is { } fightSeed and not 0) Chance.BeginFight(fightSeed);
        }
        BeginFight();
        if (RunsFights) yield return TakeOverUnits();
        yield return Wait.Seconds(0.5f);

        TurnToFight();
        if (RunsFights) yield return ApplyStartBattlersSkill();
        yield return Wait.Seconds(1.2f);
        yield return Fight();
    }

    protected void BeginFight()
    {
        (Game_State, IsFighting, DrawsForFight) = (GameState.Battle, Outcome is null, RunsFights);
        SaveDeckList();
    }

    protected void TurnToFight()
    {
        IsFightInView = IsFighting;
        ShowFightView();
    }

    /// <summary>The sides take turns; a side keeps its turn until one of its skills has acted.</summary>
    protected IEnumerator ApplyStartBattlersSkill()
    {
        yield return Wait.Seconds(AllBattlers().Any(unit => unit.Data.BasicData.SkillType == "StartBattle") ? 1 : 0);
        var called = new HashSet<BattlerController>();
        for (var beTeam = true; !called.IsSupersetOf(AllBattlers()); beTeam = !beTeam)
        {
            while (SideOf(beTeam).Find(unit => !called.Contains(unit)) is { } next)
            {
                called.Add(next);
                if (!next.Skill.Apply_StartBattle()) continue;
                yield return Wait.Seconds(1);
                break;
            }
        }
    }

    /// <summary>Lets the units fight until a side is empty or time is up, and goes on to the result.</summary>
    protected IEnumerator Fight()
    {
        GameStop = false;
        DeathBattler("");
        for (var time = 0f; !GameStop && IsFighting && (time < FightTimeLimit || !RunsFights); time += Time.Delta)
        {
            Time.Speed = time > SpeedUpAfter ? 2 : 1;
            StepUnits(static (unit, step) => unit.NextRoutine(step));
            yield return null;
        }

        Time.Speed = 1;
        for (var time = 0f; time < WindDownSeconds; time += Time.Delta)
        {
            StepUnits(static (unit, step) => unit.StopAttackRoutine(step));
            yield return null;
        }

        DrawsForFight = false;
        if (RunsFights && JudgeFight() is var (winner, damage)) PlayerManager.Send("FightDecided", winner, damage);
        ApplySkills("StopBattle");
        if (CallSurrender) yield return ConcludeSurrender();
        else Run(BattleResult());
    }

    protected virtual IEnumerator BattleResult()
    {
        yield return WaitOtherPlayerState(GameState.BattleResult);
        yield return Wait.Seconds(0.5f);
        var (winner, damage) = Outcome ?? JudgeFight();
        if (winner != FightOutcome.Draw)
        {
            RewardWinner(winner, damage);
            if (HeartsOf(1 - winner) <= 0)
            {
                EndMatch(winner, HeartsOf(winner));
                yield break;
            }
            yield return Punch(winner, damage);
        }
        yield return NextTurn();
    }

    /// <summary>
    /// Runs the win hooks and takes the loser's hearts. The winner's client runs them through <see cref="ApplySkills(string)"/>,
    /// which the computer's controller widens to both seats; offline, a win of seat 1 reaches seat 1's units only.
    /// </summary>
    protected void RewardWinner(int winner, int damage)
    {
        if (winner == TeamNumber) ApplySkills("Win");
        else if (IsOffline) ApplySkills("Apply_", "Win", winner);
        if (winner == 0) EnemyHeart -= damage;
        else MyHeart -= damage;
    }

    protected IEnumerator Punch(int winner, int damage)
    {
        ShowPunch(winner, damage);
        yield return Wait.Seconds(PunchSeconds);
        ShowPunchOver();
        ShowHearts();
        fieldManager.ClearTilesBattler(winner != 0);
    }

    protected IEnumerator NextTurn()
    {
        RemoveBattleTurnSummonBattlers();
        yield return Wait.Seconds(1);
        ApplySkills("EndBattle");
        ingame?.Stop();
        (ingame, finalBlowIsDue) = (null, false);
        Run(ReadyTurn());
    }

    protected FightOutcome JudgeFight() => (Team.Count > 0, Enemy.Count > 0) switch
    {
        (false, false) => new(FightOutcome.Draw, 0),
        (true, true) when !GameStop => new(FightOutcome.Draw, 0),
        (true, true) => new(WinTeam, GetCastleDamage(WinTeam == 0)),
        (var seat0Stands, _) => new(seat0Stands ? 0 : 1, GetCastleDamage(seat0Stands)),
    };

    IEnumerator TakeOverUnits()
    {
        foreach (var unit in Enemy.FindAll(unit => !unit.View.IsMine))
        {
            unit.View.TakeOver();
            yield return Wait.Seconds(0.1f);
        }
        foreach (var unit in AllBattlers())
        {
            unit.SendBuffData();
            unit.ReloadAttackMissiles();
        }
    }

    void StepUnits(Action<BattlerController, float> step)
    {
        if (!RunsFights) return;
        stepping.Clear();
        stepping.AddRange(Team);
        stepping.AddRange(Enemy);
        var fightTime = Time.Delta * FightTimeRate;
        foreach (var unit in stepping)
            if (!unit.IsRemoved) step(unit, fightTime);
    }
}
