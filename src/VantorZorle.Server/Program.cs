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
        if (arguments.GetValue(database) is { } file) settings = settings with { Database = file };
        await using var server = await GameServer.Open(settings);
        if (arguments.GetValue(replay) is { } player)
        {
            Console.WriteLine(await StoredMatches.Replay(server, player));
            return 0;
        }
        await using var host = await ServerHost.Start(server, arguments.GetRequiredValue(urls));
        Console.WriteLine($"Listening on {host.Address}");
        server.Log(server.Summary);
        await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }
    catch (StartException exception)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});

return await command.Parse(args).InvokeAsync();
