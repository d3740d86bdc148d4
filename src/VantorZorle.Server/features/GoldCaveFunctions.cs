namespace VantorZorle.Server;

/// <summary>The gold cave: keys, runs, tokens and the reward level.</summary>
static class GoldCaveFunctions
{
    const int HeartsPerToken = 20, MaxDifficulty = 5;

    sealed record Report(int RemainHP, int AdLevel);

    sealed record LevelUpArguments(string KeyCode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Report>("BattleResult_Adventure_GoldCave", Settle);
        functions.Changes<LevelUpArguments>("LevelUp_AdventureLevel", LevelUp);
    }

    public static Answer Enter(Call call)
    {
        var state = call.State;
        if (state.Adventure.GoldMimic_Key <= 0) return Answer.Of("NotRemainKey");
        state.Adventure.GoldMimic_Key--;
        state.InGoldCave = true;
        state.Match = MatchDeal.Begin(MatchKind.GoldCave, call);
        return MatchFunctions.WithDeal(Answer.Of("BattleManager_GoldCave"), state.Match);
    }

    /// <summary>
    /// Pays for the run that was started, once it could have taken that many hearts; without one, the report can only be a video
    /// clear, which costs its own key.
    /// </summary>
    static Answer Settle(Call call, Report report)
    {
        var cave = call.State.Adventure;
        var (remaining, difficulty) = report;
        if (remaining > AdventureData.MimicHearts || difficulty is < 1 or > MaxDifficulty) throw Refusal.BadInput("No run ends like that.");
        if (difficulty > cave.GoldMimic_Difficulty) throw Refusal.NotAllowed("This difficulty is still locked.");

        // A run is left behind by any match that begins after it.
        bool inRun = call.State.InGoldCave && call.State.Match is null or { Kind: MatchKind.GoldCave };
        bool videoClear = remaining == 0 && difficulty < cave.GoldMimic_Difficulty && cave.GoldMimic_Key > 0;
        if (inRun && CouldHaveEnded(call, AdventureData.MimicHearts - remaining)) EndRun(call.State);
        else if (videoClear)
        {
            call.State.Videos.Spend(call);
            cave.GoldMimic_Key--;
        }
        else if (inRun) throw Refusal.NotAllowed("No run ends that soon.");
        else throw Refusal.NotAllowed("There is no run to report.");

        int damage = AdventureData.MimicHearts - Math.Max(0, remaining);
        cave.GoldMimic_Stone += difficulty * ((damage + HeartsPerToken - 1) / HeartsPerToken);
        if (remaining <= 0) cave.GoldMimic_Difficulty = Math.Max(cave.GoldMimic_Difficulty, Math.Min(difficulty + 1, MaxDifficulty));
        var payout = call.Wallet.Grant(new Reward { Gold = difficulty * cave.GoldMimic_Level * damage });
        return Answer.Of("Money", payout.Gold).Then("Adventure", cave);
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
