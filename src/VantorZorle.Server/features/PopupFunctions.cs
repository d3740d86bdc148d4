/*
 * Registers the lobby's popup calls in the function table, each handler changing the caller's
 * stored dates and answering with them. Taking the consolation box and skipping it share one call
 * and one timestamp, LoseEventGetTime, before which no further box is given.
 */
namespace VantorZorle.Server;

/// <summary>The popups of the lobby's start: the consolation box, the season result and the review prompt.</summary>
static class PopupFunctions
{
    const int PauseAfterBox = 6 * Calendar.Hour, PauseAfterSkip = Calendar.Hour;

    sealed record Choice(string MethodKey, int BoxGradeNumber);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<Choice>("GetLoseEvent", (call, choice) => choice.MethodKey switch
        {
            "AdGetBox" => Consolation(call, choice.BoxGradeNumber),
            "Skip" => Skip(call),
            _ => throw Refusal.BadInput("The box can be taken or skipped."),
        });
        functions.Changes("Set_SeasonResultEvent", ShowSeasonResult);
        functions.Changes("Set_Reviewed", call =>
        {
            call.State.Dates.beReview = true;
            return Answer.Of("Dates", call.State.Dates);
        });
    }

    static Answer Consolation(Call call, int grade)
    {
        var state = call.State;
        // The guard grade without enough record trophies falls through to the range test, so it
        // yields platinum or, outside that range, null.
        string? box = grade == call.Settings.DiamondBoxGuard && state.RecordTrophies > SharedRules.DiamondBoxTrophies ? "Hellbox_diamond"
            : grade is >= 0 and < SharedRules.ConsolationDraws ? "Hellbox_platinum"
            : null;
        // Only a losing streak, held as a negative number, earns a box, and the time must be
        // strictly past the stored one. Checking before the spend means a failure uses up no
        // video.
        if (box is null || state.Streak >= 0 || call.Now <= state.Dates.LoseEventGetTime) return Answer.Of("failure");
        state.Videos.Spend(call);

        state.Dates.LoseEventGetTime = call.Now + PauseAfterBox;
        return Answer.Of("AddBox", box).ThenCards(call.Wallet.Grant(new Reward { Box = box })).Then("Dates", state.Dates);
    }

    static Answer Skip(Call call)
    {
        var dates = call.State.Dates;
        // Max keeps a skip from shortening a running pause: one hour after a box, five hours
        // remain, not one.
        dates.LoseEventGetTime = Math.Max(dates.LoseEventGetTime, call.Now + PauseAfterSkip);
        return Answer.Of("Skip", dates);
    }

    static Answer ShowSeasonResult(Call call)
    {
        var result = Standings.PastSeasons(call.Sql, call.Player.Id).FirstOrDefault()
            ?? throw Refusal.NotAllowed("You have no season result.");
        // Cleared only once a result is found, so a refused call leaves the flag alone.
        call.State.Dates.SeasonResult = false;
        return Answer.Of("Dates", call.State.Dates).ThenWritten(result.Trophies, result.Place);
    }
}
