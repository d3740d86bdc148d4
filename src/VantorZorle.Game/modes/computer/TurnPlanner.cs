namespace Battle;

/// <summary>
/// Plays one seat's arrange phases by walking a graph of named steps: fill the free tiles, raise the castle, merge, sell,
/// and at last put the sturdy units in front.
/// </summary>
public abstract class TurnPlanner : Component
{
    const int HighestCastle = 6;

    // Skills can pay for a sale or a merge in cards and gold, so spending alone does not always end a turn.
    const int MostStepsPerTurn = 200;

    int stepsTaken, plannedTurn, planning;

    protected enum Step
    {
        ReadyTurnStart, EmptyTile, HaveCards, HaveMoney_BuyCard, HaveMoney_LevelUP, OverLevel7, BeMergeTarget, SellBattler,
        PostionReset, TunEnd,
    }

    /// <summary>The step that runs next.</summary>
    protected Step CoroutineKey { get; private set; }

    protected BattleManager BattleManager => field ??= Scene.Require<BattleManager>();

    protected abstract bool MayAct { get; }
    protected abstract bool BeTeam { get; }
    protected abstract IReadOnlyList<HandCard> Cards { get; }
    protected abstract int Gold { get; }
    protected abstract (int Level, int Price) Castle { get; }

    /// <summary>Seconds between the start of an arrange phase, after the first, and the first step.</summary>
    protected abstract float FirstPause { get; }

    bool CanBuy => Gold >= BattleManager.CardPrice;

    /// <summary>What the planner's choices and pauses are drawn from.</summary>
    protected Random Chance => BattleManager.Chance.Thinking(BeTeam ? 0 : 1);

    public virtual void StartAutoplay()
    {
        StopRoutines();
        planning++;
        plannedTurn = -1;
        Run(Autoplay_Routine());
    }

    public virtual void StopAutoPlay()
    {
        planning++;
        StopRoutines();
    }

    protected abstract void BuyCard();

    protected abstract void LevelUpCastle();

    protected abstract bool Merge();

    protected abstract bool Sell();

    protected abstract void StartFormation();

    /// <summary>One step of the formation pass; true while steps remain.</summary>
    protected abstract bool PostionReset();

    protected abstract void EndTurn();

    protected abstract IEnumerator Think();

    IEnumerator Autoplay_Routine()
    {
        var mayAct = Wait.Until(() => MayAct);
        while (true)
        {
            yield return mayAct;

            // The countdown may have cut the last turn short.
            if (plannedTurn != BattleManager.Turn) (plannedTurn, stepsTaken, CoroutineKey) = (BattleManager.Turn, 0, Step.ReadyTurnStart);
            if (CoroutineKey == Step.PostionReset) yield return Wait.Seconds(0.5f);
            if (!MayAct) continue;
            if (CoroutineKey == Step.TunEnd) yield return TunEnd();
            else yield return AtFrameStart(() => CoroutineKey = ++stepsTaken == MostStepsPerTurn ? Finish() : Take(CoroutineKey));
            yield return Think();
        }
    }

    Step Take(Step step) => step switch
    {
        Step.ReadyTurnStart => Step.EmptyTile,
        Step.EmptyTile => HasFreeTile() ? Step.HaveCards : Step.HaveMoney_LevelUP,
        Step.HaveCards => Cards.Count > 0 ? Summon() : Step.HaveMoney_BuyCard,
        Step.HaveMoney_BuyCard => CanBuy ? BuyAndSummon() : Finish(),
        Step.HaveMoney_LevelUP => Gold >= Castle.Price ? Step.OverLevel7 : Step.BeMergeTarget,
        Step.OverLevel7 => Castle.Level < HighestCastle ? RaiseCastle() : Step.BeMergeTarget,
        Step.BeMergeTarget => !CanBuy ? Finish() : Merge() ? Step.HaveCards : Step.SellBattler,
        Step.SellBattler => Castle.Level >= HighestCastle && CanBuy && Sell() ? Step.EmptyTile : Finish(),
        _ => PostionReset() ? Step.PostionReset : Step.TunEnd,
    };

    bool HasFreeTile() => BattleManager.fieldManager.GetEmptyTile(FieldManager.HalfOf(BeTeam)).Length > 0;

    Step Summon()
    {
        if (Cards.Count > 0) Chance.Pick(Cards).SommonBattler();
        return Step.EmptyTile;
    }

    Step BuyAndSummon()
    {
        BuyCard();
        return Summon();
    }

    Step RaiseCastle()
    {
        LevelUpCastle();
        return Step.EmptyTile;
    }

    Step Finish()
    {
        StartFormation();
        return Step.PostionReset;
    }

    /// <summary>
    /// Takes a step at the start of the next frame, where a player's own presses are taken, rather than among the routines: a
    /// move that is played again from the record is taken there too, and a unit put down in the middle of a frame would begin
    /// a frame later than its replay.
    /// </summary>
    IEnumerator AtFrameStart(Action step)
    {
        var (run, taken) = (planning, false);
        App.Current.Post(() =>
        {
            taken = true;
            if (run == planning && !IsDestroyed && MayAct) step();
        });
        yield return Wait.Until(() => taken);
    }

    IEnumerator TunEnd()
    {
        yield return AtFrameStart(EndTurn);
        yield return Wait.Until(() => BattleManager.Turn != plannedTurn);
        yield return Wait.Seconds(FirstPause);
    }
}
