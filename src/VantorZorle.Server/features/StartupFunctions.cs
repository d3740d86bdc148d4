namespace VantorZorle.Server;

/// <summary>What a client asks on its way into the lobby.</summary>
static class StartupFunctions
{
    sealed record VersionArguments(string ClientVersion);

    public static void AddTo(FunctionTable functions)
    {
        // Loading a player for a change is what gives a new account its state, so no account can miss it or get it twice.
        functions.Changes("NewUserInitialization", _ => Answer.Of("Succece"));
        functions.Reads<VersionArguments>("Get_ClientVersion", CheckVersion);
        functions.Reads("GetServerTime", call => Answer.Written(call.Now));
        functions.Reads("Get_Currency", call => Answer.Written(new { GD = call.State.Gold, DM = call.State.Gems }));
        functions.Changes("GetEventDate", EventDate);
    }

    static Answer CheckVersion(Call call, VersionArguments arguments) => call.Settings.Maintenance
        ? Answer.Of("ServicePause")
        : Answer.Of("VersionCheck", call.Settings.Refuses(arguments.ClientVersion, _ => null) is null);

    static Answer EventDate(Call call)
    {
        DailyFunctions.DealQuests(call, call.Player);
        Mailbox.DeliverPackages(call);
        return Answer.Of("DailyQuests",
            call.State.DailyQuests.Index().ToDictionary(quest => $"DailyQuest{quest.Index}", quest => quest.Item))
            .ThenWritten(call.State.Dates)
            .Then("Mail", Mailbox.Worded(call))
            .Then("PackageMail", Mailbox.Packages(call.State));
    }
}
