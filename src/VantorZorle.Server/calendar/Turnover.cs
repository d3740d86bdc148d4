namespace VantorZorle.Server;

/// <summary>Brings a player's state up to the present, however long the absence. It draws nothing, so it can safely be repeated.</summary>
static class Turnover
{
    public static void Apply(Call call, Player player)
    {
        var state = player.State;
        if (call.Now >= state.Dates.TomorrowDate) NewDay(call, player);
        if (call.Now >= state.Dates.NextMondayDate) NewWeek(state.Dates, call.Now);
        if (call.Season.Number > state.Season) NewSeason(call, player);
        Mailbox.DropExpired(state, call.Now);
    }

    /// <summary>The new day's quests are dealt at once, so that whatever the player does after midnight counts for them.</summary>
    static void NewDay(Call call, Player player)
    {
        var state = player.State;
        state.Dates.TomorrowDate = state.Adventure.TomorrowDate = Calendar.Tomorrow(call.Now);
        state.Dates.ThreeKeyReward = false;
        state.DailyQuests.Clear();
        DailyFunctions.DealQuests(call, player);
        state.Adventure.GoldMimic_Key = AdventureData.DailyKeys;
        state.Gifts.TodayGetGift = 0;
    }

    static void NewWeek(EventDateData dates, int now) =>
        (dates.NextMondayDate, dates.KeyNumber, dates.GetWeekReward) = (Calendar.NextMonday(now), 0, false);

    static void NewSeason(Call call, Player player)
    {
        var state = player.State;
        foreach (var result in Standings.PastSeasons(call.Sql, player.Id).Where(result => result.Season >= state.Season))
        {
            state.Dates.SeasonResult = true;
            var band = call.Rules.SeasonBands.Last(band => band.Holds(result.Trophies, result.Place));
            Mailbox.Send(state, $"Season_{result.Season}", "Season", band.Reward, call.Now);
        }
        (state.Season, state.SeasonRecord) = (call.Season.Number, state.Trophies);
        state.ClaimedRankRewards.Clear();
    }
}
