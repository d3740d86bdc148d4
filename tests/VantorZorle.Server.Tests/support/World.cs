using Battle;
using VantorZorle.Referee;
using Microsoft.Extensions.Time.Testing;
using Npgsql;

namespace VantorZorle.Server.Tests;

/// <summary>A server on a database of its own, with a clock that the test moves. It starts on a Monday in the winter event.</summary>
sealed class World : IAsyncDisposable
{
    readonly TempFolder folder = new();
    readonly List<GameServer> servers = [];
    ServerSettings settings = ServerSettings.Throwaway;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 7, 9, 0, 0, TimeSpan.Zero));
    public int Now => (int)Clock.GetUtcNow().ToUnixTimeSeconds();
    public GameServer Server => servers[0];

    /// <param name="database">A PostgreSQL database of the test's own, such as one behind a <see cref="VantorZorle.Testing.DatabaseLine"/>.</param>
    public static async Task<World> Start(Store store, ServerSettings? settings = null, string? database = null)
    {
        string? schema = database ?? (store == Store.Postgres ? await NewSchema() : null);
        var world = new World();
        world.settings = (settings ?? world.settings) with { Database = schema ?? world.folder["game.db"] };
        await world.AddServer();
        return world;
    }

    public IReadOnlyList<GameServer> Servers => servers;

    /// <summary>
    /// Another server on the same database, which clients reach at an address of its own. The world's clock stands for the
    /// database's too.
    /// </summary>
    /// <param name="clock">The server's own clock, when it is not the world's.</param>
    /// <param name="address">Where clients reach it, when not at an address of its own.</param>
    /// <param name="log">Hears what it tells its operator.</param>
    public async Task<GameServer> AddServer(TimeProvider? clock = null, string? address = null, Action<string>? log = null)
    {
        var own = settings with { ClientAddress = address ?? settings.ClientAddress ?? $"http://server{servers.Count + 1}.test/" };
        servers.Add(await GameServer.Open(own, clock ?? Clock, new Random(servers.Count), log, databaseClock: Clock));
        return servers[^1];
    }

    /// <summary>The server stops as it does when it is told to.</summary>
    public async Task Stop(GameServer server)
    {
        servers.Remove(server);
        await server.DisposeAsync();
    }

    /// <summary>The server stops at once, as when its machine loses power, and leaves its rows as they are.</summary>
    public async Task Kill(GameServer server)
    {
        servers.Remove(server);
        await server.Die();
    }

    /// <summary>A signed-in player who has been through the loading page.</summary>
    public async Task<Client> Join(string name = "Ann", Action<PlayerState>? arrange = null)
    {
        var client = new Client(Server);
        await client.Enter("register", new RegisterRequest("secret-word", name, Username: $"user{Guid.NewGuid():N}"[..20]));
        foreach (string function in new[] { "NewUserInitialization", "Get_QuestList", "Get_Shop_Datas", "GetEventDate" })
            await client.Call(function);
        if (arrange is not null) await client.Edit(arrange);
        return client;
    }

    /// <summary>Longer than the matches against the computer that these tests play last, so that each is settled.</summary>
    public const int MatchSeconds = 900;

    /// <summary>Makes the player's deal one stored before the server played matches again, which the report settles.</summary>
    public static Task DealtBeforeReplays(Client player) => player.Edit(state => state.Match!.Replays = false);

    /// <summary>
    /// Asks for the computer's deck, plays the match, lets its time pass and reports it with the player's record. A loss is a
    /// surrender at once; a win is played by the game's auto-play against a computer whose cards the deal then weakens, so the
    /// server's replay settles it by its own gap, whatever <paramref name="gap"/> says.
    /// </summary>
    public async Task<FunctionAnswer> PlayComputer(Client player, int gap)
    {
        for (var tries = 0; ; tries++)
        {
            await player.Call("Get_AI_DeckList");
            var record = "1 1 Surrender";
            if (gap > 0)
            {
                await player.Edit(state => (state.Match!.ComputerLevel, state.Match.Levels) =
                    (0, [.. state.Match.Levels.Select(_ => CardFunctions.MaxLevel)]));
                var deal = (await player.State()).Match!;
                var (verdict, moves) = MatchReferee.PlayByItself(
                    new(deal.Seed, deal.Deck, deal.Levels, deal.ComputerDeck, deal.ComputerLevel, deal.ComputerEasy));
                if ((!verdict.Won || verdict.Milliseconds > MatchSeconds * 1000) && tries < 5) continue;
                record = MatchRecord.Compact(moves);
            }
            Pass(seconds: MatchSeconds);
            return await player.Call("BattleResult", new { GabScore = gap, Record = record });
        }
    }

    public void Pass(double days = 0, int seconds = 0) => Clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromSeconds(seconds));

    public async ValueTask DisposeAsync()
    {
        foreach (var server in servers) await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>A connection string to a schema of its own in the test cluster.</summary>
    public static async Task<string> NewSchema()
    {
        string? cluster = Environment.GetEnvironmentVariable("VANTORZORLE_TEST_POSTGRES");
        Assert.SkipWhen(string.IsNullOrEmpty(cluster), "VANTORZORLE_TEST_POSTGRES is not set.");
        string schema = $"test_{Guid.NewGuid():N}";
        await using var source = NpgsqlDataSource.Create(cluster!);
        await source.CreateCommand($"CREATE SCHEMA {schema}").ExecuteNonQueryAsync();
        return $"{cluster};Search Path={schema};Application Name={schema}";
    }
}
