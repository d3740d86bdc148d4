namespace VantorZorle.Server;

/// <summary>Trophies, the rank road and the leaderboards.</summary>
static class RankingFunctions
{
    const int TopRows = 20, Neighbours = 5, ShownSeasons = 3;

    sealed record RewardArguments(int RankRewardValue);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_Trophy", call => Answer.Written(call.State.RecordTrophies)
            .ThenWritten(call.State.SeasonRecord)
            .Then("Trophy", call.State.Trophies)
            .Then("Rank", Standings.CountAbove(call.Sql, call.Player) + 1)
            // Only a player with a settled match this season gets its reward at the season's end.
            .Then("PlayedSeason", call.State.PlayedSeason == call.Season.Number)
            // A ranked match still to be settled, as one whose leave's grace is running: the lobby reads again after it.
            .Then("OpenMatch", call.State.Pairing is { Won: null, NoResult: false, MovedOn: false }));
        functions.Changes<RewardArguments>("GetRankReward", ClaimRankReward);
        functions.Reads("GetLeaderboard", call => Leaderboard(call, Standings.Top(call.Sql, TopRows), firstPosition: 0));
        functions.Reads("GetLeaderboard_Near", Near);
    }

    /// <summary>All unclaimed thresholds, reached or not: the lobby shows a reached one that is missing here as received.</summary>
    public static Dictionary<int, string> UnclaimedRewards(Call call) =>
        call.Rules.RankRewards.Where(reward => !call.State.ClaimedRankRewards.Contains(reward.Key)).ToDictionary();

    /// <summary>All that one player may see of another.</summary>
    public static JsonObject Profile(Sql sql, Player player)
    {
        var profile = new JsonObject
        {
            ["Trophy"] = player.State.Trophies,
            ["Deck"] = Json.Write(player.State.Decks[player.State.DeckNumber]),
            ["Statistics"] = Json.ToNode(Standings.PastSeasons(sql, player.Id).Take(ShownSeasons)
                .Select(result => new { Version = result.Season, Value = result.Trophies })),
        };
        if (Accounts.NameOf(sql, player.Id) is { } name) profile["Username"] = name;
        return profile;
    }

    static Answer ClaimRankReward(Call call, RewardArguments arguments)
    {
        int threshold = arguments.RankRewardValue;
        if (!call.Rules.RankRewards.TryGetValue(threshold, out string? reward)) throw Refusal.BadInput("There is no such reward.");
        if (call.State.SeasonRecord < threshold) throw Refusal.NotAllowed("You have not reached this reward yet.");
        if (!call.State.ClaimedRankRewards.Add(threshold)) throw Refusal.NotAllowed("You already have this reward.");
        return Answer.Of("RankRewardStatus", UnclaimedRewards(call)).ThenSingle(call.Wallet.Grant(Reward.FromText(reward)));
    }

    static Answer Near(Call call)
    {
        var above = Standings.Above(call.Sql, call.Player, Neighbours);
        return Leaderboard(call, [.. above, call.Player.Id, .. Standings.Below(call.Sql, call.Player, Neighbours)],
            firstPosition: Math.Max(0, Standings.CountAbove(call.Sql, call.Player) - above.Count));
    }

    static Answer Leaderboard(Call call, List<string> ids, int firstPosition)
    {
        var rows = new JsonObject();
        foreach (var player in ids.Select(id => id == call.Player.Id ? call.Player : Player.Load(call.Sql, id)).OfType<Player>())
        {
            var row = Profile(call.Sql, player);
            row["Position"] = firstPosition + rows.Count;
            rows[$"{rows.Count}"] = row;
        }
        return Answer.Of("Leaderboard", rows).Then("ResetTime", call.Season.EndsAt).Then("ServerTime", call.Now);
    }
}
