using VantorZorle.Referee;

namespace VantorZorle.Server;

/// <summary>The gold cave: keys, runs, tokens and the reward level.</summary>
static class GoldCaveFunctions
{
    const int HeartsPerToken = 20, MaxDifficulty = 5;

    /// <param name="RemainHP">The mimic's hearts at the end, 0 or less once it fell.</param>
    /// <param name="Record">A run's moves (see <see cref="MatchReferee.Read"/>); a clear by video has none.</param>
    sealed record Report(int RemainHP, int AdLevel, string? Record = null);

    sealed record LevelUpArguments(string KeyCode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Report>("BattleResult_Adventure_GoldCave", Settle, otherOf: _ => null, before: (player, stored, _, report) => Replay(player, stored, report));
        functions.Changes<LevelUpArguments>("LevelUp_AdventureLevel", LevelUp);
    }

    /// <param name="difficulty">The difficulty chosen, which the run is played at; 0 for the highest that the player has reached.</param>
    public static Answer Enter(Call call, int difficulty)
    {
        var (state, cave) = (call.State, call.State.Adventure);
        if (difficulty is < 0 or > MaxDifficulty) throw Refusal.BadInput("There is no such difficulty.");
        if (difficulty > cave.GoldMimic_Difficulty) throw Refusal.NotAllowed("This difficulty is still locked.");
        if (cave.GoldMimic_Key <= 0) return Answer.Of("NotRemainKey");
        cave.GoldMimic_Key--;
        state.InGoldCave = true;
        var deal = state.Match = MatchDeal.Begin(MatchKind.GoldCave, call);
        (deal.Difficulty, deal.Replays) = (difficulty > 0 ? difficulty : Math.Max(1, cave.GoldMimic_Difficulty), true);
        return MatchFunctions.WithDeal(Answer.Of("BattleManager_GoldCave", deal.Difficulty), deal);
    }

    /// <summary>The run that the player is in, which the server plays again to settle.</summary>
    static MatchDeal? ReplayedRun(PlayerState state) =>
        state is { InGoldCave: true, Match: { Kind: MatchKind.GoldCave, Replays: true, Settled: false, Seed: not 0, Deck.Length: > 1 } deal }
        && deal.Levels.Length == deal.Deck.Length - 1 ? deal : null;

    /// <summary>A report without moves is a clear by video where it can be one; otherwise a report of the run.</summary>
    static bool IsVideoClear(PlayerState state, Report report) =>
        report.Record is null && report.RemainHP == 0 && report.AdLevel < state.Adventure.GoldMimic_Difficulty && state.Adventure.GoldMimic_Key > 0;

    static Task<object?> Replay(string player, PlayerState stored, Report report) =>
        ReplayedRun(stored) is { } deal && !IsVideoClear(stored, report)
            ? AdventureReplays.Play(player, deal, report.Record,
                moves => AdventureReferee.Play(new GoldCaveDeal(deal.Seed, deal.Deck, deal.Levels, deal.Difficulty), moves))
            : Task.FromResult<object?>(null);

    /// <summary>
    /// A run is paid for the hearts that the server's replay of its moves took. A run dealt before the server played runs again is
    /// paid for the hearts reported, once it could have taken that many; without a run, the report can only be a video clear,
    /// which costs its own key.
    /// </summary>
    static Answer Settle(Call call, Report report)
    {
        var (state, cave) = (call.State, call.State.Adventure);
        var (remaining, difficulty) = (report.RemainHP, report.AdLevel);
        if (remaining > AdventureData.MimicHearts || difficulty is < 1 or > MaxDifficulty) throw Refusal.BadInput("No run ends like that.");
        bool videoClear = IsVideoClear(state, report);
        if (!videoClear && ReplayedRun(state) is { } run) return SettleByReplay(call, run, report);
        if (report.Record is not null && state is { InGoldCave: false, Match: { Kind: MatchKind.GoldCave, Replays: true, Settled: true } settled })
            return Answered(cave, settled);
        if (difficulty > cave.GoldMimic_Difficulty) throw Refusal.NotAllowed("This difficulty is still locked.");

        // A run is left behind by any match that begins after it.
        bool inRun = state.InGoldCave && state.Match is null or { Kind: MatchKind.GoldCave, Replays: false };
        if (inRun && CouldHaveEnded(call, AdventureData.MimicHearts - remaining)) EndRun(state);
        else if (videoClear)
        {
            state.Videos.Spend(call);
            cave.GoldMimic_Key--;
        }
        else if (inRun) throw Refusal.NotAllowed("No run ends that soon.");
        else throw Refusal.NotAllowed("There is no run to report.");
        return Answer.Of("Money", Pay(call, difficulty, remaining)).Then("Adventure", cave);
    }

    /// <summary>The reported hearts are not used: where they differ from the replay's, the answer says that the server's stand.</summary>
    static Answer SettleByReplay(Call call, MatchDeal deal, Report report)
    {
        var verdict = AdventureReplays.Verdict<RunVerdict>(call, deal, report.Record, verdict => verdict.Milliseconds);
        int left = AdventureData.MimicHearts - verdict.HeartsTaken;
        deal.Overruled = left != Math.Max(0, report.RemainHP);
        if (deal.Overruled) deal.Record = report.Record;
        if (deal.Overruled)
            AdventureReplays.LogOverruled(call, $"A gold-cave run at difficulty {deal.Difficulty}", deal, $"{report.RemainHP} hearts left",
                $"{left}{(verdict.Valid ? "" : $" ({verdict.Fault})")}");
        EndRun(call.State);
        QuestCounting.Count(call, call.State, verdict.Tally);
        (deal.SettledGap, deal.Paid) = (left, Pay(call, deal.Difficulty, left));
        return Answered(call.State.Adventure, deal);
    }

    /// <summary>What a replayed run was settled with, the same however often it is reported.</summary>
    static Answer Answered(AdventureData cave, MatchDeal deal)
    {
        var answer = Answer.Of("Money", deal.Paid).Then("Adventure", cave);
        return deal.Overruled ? answer.Then(MatchFunctions.Overruled, deal.SettledGap) : answer;
    }

    /// <summary>Pays gold and tokens for the hearts taken, and opens the next difficulty once the mimic has fallen.</summary>
    static int Pay(Call call, int difficulty, int remaining)
    {
        var cave = call.State.Adventure;
        int damage = AdventureData.MimicHearts - Math.Max(0, remaining);
        cave.GoldMimic_Stone += difficulty * ((damage + HeartsPerToken - 1) / HeartsPerToken);
        if (remaining <= 0) cave.GoldMimic_Difficulty = Math.Max(cave.GoldMimic_Difficulty, Math.Min(difficulty + 1, MaxDifficulty));
        return call.Wallet.Grant(new Reward { Gold = difficulty * cave.GoldMimic_Level * damage }).Gold;
    }

    /// <summary>A run begun before its start was recorded is taken as it comes.</summary>
    static bool CouldHaveEnded(Call call, int damage) =>
        call.State.Match is not { } deal || deal.HasLasted(call, ShortestMatch.GoldCave(damage));

    static void EndRun(PlayerState state)
    {
        state.InGoldCave = false;
        if (state.Match is { Kind: MatchKind.GoldCave } deal) deal.Settled = true;
    }

    /// <summary>The client shows any answer but the first as it stands.</summary>
    static Answer LevelUp(Call call, LevelUpArguments arguments)
    {
        if (arguments.KeyCode != "GoldCave") throw Refusal.BadInput("That adventure has no levels.");
        var cave = call.State.Adventure;
        int price = cave.TokensNeeded();
        if (cave.GoldMimic_Level >= AdventureData.HighestLevel) return Answer.Of("Max Level");
        if (cave.GoldMimic_Stone < price) return Answer.Of("Not Enough Token");

        cave.GoldMimic_Stone -= price;
        cave.GoldMimic_Level++;
        return Answer.Of("Succece LevelUp", cave);
    }
}
