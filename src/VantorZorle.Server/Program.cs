/*
 * Parses the command line, opens the game server on its database, and then either replays one
 * player's last match or serves the network until asked to stop. Both ways share the same settings
 * and opened server, and a replay returns before any host starts. The exit code is 0 after either,
 * and 1 when a StartException ends the start.
 */
using System.CommandLine;
using VantorZorle.Server;

var urls = new Option<string>("--urls") { Description = "Where to listen.", DefaultValueFactory = _ => "http://127.0.0.1:5080" };
var database = new Option<string>("--database") { Description = "The SQLite file. Set VANTORZORLE_DATABASE for PostgreSQL instead." };
var replay = new Option<string>("--replay")
{
    Description = "Plays the last match of the player with this id again from what the database keeps of it, and says how it went.",
};
var command = new RootCommand("The Vantor Zorle server.") { urls, database, replay };

command.SetAction(async (arguments, stopping) =>
{
    try
    {
        var settings = ServerSettings.Load();
        // Without the option this is null and the loaded setting stands.
        if (arguments.GetValue(database) is { } file) settings = settings with { Database = file };
        await using var server = await GameServer.Open(settings);
        if (arguments.GetValue(replay) is { } player)
        {
            Console.WriteLine(await StoredMatches.Replay(server, player));
            return 0;
        }
        // Declared after the server, the host is disposed before it.
        await using var host = await ServerHost.Start(server, arguments.GetRequiredValue(urls));
        // Programs that start the server read its address from the end of this first line of its standard output.
        Console.WriteLine(ServerLog.Stamped($"Listening on {host.Address}", DateTimeOffset.UtcNow));
        server.Log($"Version {ServerSettings.OwnVersion}, which pairs its own ranked searches and admits games from {settings.MinimumVersion}.");
        server.Log(server.Summary);
        // Cancellation ends this wait without throwing, so the stop message and exit code 0 still
        // follow.
        await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        server.Log($"Stopping, as asked: the server at {server.ClientAddress} ends its relay connections and clears its waiting hosts and its lease.");
        return 0;
    }
    catch (StartException exception)
    {
        ServerLog.Write(exception.Message);
        return 1;
    }
});

return await command.Parse(args).InvokeAsync();
