using Data;
using VantorZorle.Server;
using VantorZorle.Testing;

namespace VantorZorle.Bench;

/// <summary>
/// Kills the server again and again while players buy, claim and open, and then compares what is stored with what was answered.
/// Every kind of call takes one thing and gives another at a fixed rate, so half of a call shows as a broken sum.
/// </summary>
sealed class CrashBenchmark : Benchmark
{
    const int Players = 12, StartingGems = 10_000_000, Mails = 200;

    /// <param name="Taken">How often it happened, going by what it costs.</param>
    /// <param name="Given">How often it happened, going by what it brings.</param>
    sealed record Trade(string Function, Func<int, object> Arguments, int Limit, Func<PlayerState, double> Taken, Func<PlayerState,
        double> Given);

    static readonly Trade[] Trades =
    [
        new("Buy_Shop_Items", _ => new { ItemKey = "Gold_1000" }, int.MaxValue,
            state => (StartingGems - state.Gems) / 40.0, state => state.Gold / 1000.0),
        new("Get_Mail_Reward", number => new { Keycode = $"{number}" }, Mails, state => Mails - state.Mail.Count, state => state.Gold),
        new("OpenBox", number => new { BoxNumber = number }, MyBox.SlotCount,
            state => state.Boxes.Count(box => box.OpenningStartTime == MyBox.Empty), state => state.Gold / 30.0),
    ];

    public override string Name => "crash";

    public override async Task Run(string[] arguments)
    {
        var folder = Directory.CreateTempSubdirectory("vantorzorle-bench-");
        var settings = ServerSettings.Throwaway with { Database = Path.Combine(folder.FullName, "game.db") };
        int kills = arguments is [var count] ? int.Parse(count) : 100, lost = 0, torn = 0, answered = 0;
        for (int round = 0; round < kills; round++)
        {
            var players = await Arrange(settings, round);
            int[] answers = await PlayUntilKilled(settings.Database, players);

            await using var server = await GameServer.Open(settings);
            foreach (var (number, player) in players.Index())
            {
                var state = await server.ReadPlayer(player.Id);
                var trade = TradeOf(number);
                answered += answers[number];
                lost += Math.Max(0, answers[number] - (int)trade.Given(state));
                if (trade.Taken(state) != trade.Given(state)) torn++;
            }
        }
        folder.Delete(recursive: true);

        Report("kills", kills);
        Report("answered", answered);
        Report("lost", lost);
        Report("torn", torn);
    }

    static Trade TradeOf(int player) => Trades[player % Trades.Length];

    static async Task<Caller[]> Arrange(ServerSettings settings, int round)
    {
        await using var server = await GameServer.Open(settings);
        using var http = new HttpClient(server.CreateHandler()) { BaseAddress = new Uri("http://server/") };
        var players = await Task.WhenAll(Enumerable.Range(round * Players, Players).Select(number => Caller.Register(http, number)));
        await Task.WhenAll(players.Select(player => server.EditPlayer(player.Id, state =>
        {
            (state.Gold, state.Gems) = (0, StartingGems);
            state.Mail = Enumerable.Range(0, Mails)
                .ToDictionary(key => $"{key}", _ => new MailData { Reward = """{"GD":1}""", RemoveTime = int.MaxValue });
            foreach (var box in state.Boxes) (box.OpenningStartTime, box.KeyCode) = (MyBox.Held + 1, "luckybox_wood");
        })));
        return players;
    }

    /// <summary>How many calls each player had answered.</summary>
    static async Task<int[]> PlayUntilKilled(string database, Caller[] players)
    {
        using var server = await ServerProcess.Start(database);
        await players[0].Call(server.Http, "NewUserInitialization");
        var playing = Task.WhenAll(players.Select((player, number) => Play(server.Http, player, TradeOf(number))));
        await Task.Delay(Random.Shared.Next(20, 300));
        server.Kill();
        return await playing;
    }

    static async Task<int> Play(HttpClient http, Caller player, Trade trade)
    {
        int answered = 0;
        try
        {
            for (; answered < trade.Limit; answered++) await player.Call(http, trade.Function, trade.Arguments(answered));
        }
        catch (HttpRequestException exception) when (exception.StatusCode is null)
        {
            // The server is gone; this call may or may not have happened.
        }
        return answered;
    }
}
