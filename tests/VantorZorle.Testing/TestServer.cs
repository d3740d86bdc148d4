using Microsoft.Extensions.Time.Testing;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

/// <summary>
/// The real server on a database in memory. Its clock keeps pace with the games that play on it, as a real one would, and
/// otherwise moves only when the test moves it.
/// </summary>
public sealed partial class TestServer : IDisposable
{
    bool killed;

    /// <summary>A Wednesday noon during the winter event.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 12, 9, 12, 0, 0, TimeSpan.Zero);

    public TestServer(ServerSettings? settings = null, DateTimeOffset? start = null, int seed = 1)
    {
        Clock = new(start ?? DefaultStart);
        Backend = Finish(() => GameServer.Open(settings ?? ServerSettings.Throwaway, Clock, new Random(seed), databaseClock: Clock));
    }

    /// <summary>
    /// A connection string to a new, empty schema of the PostgreSQL that the tests are given, which servers can share; null when
    /// they are given none.
    /// </summary>
    public static string? NewSharedDatabase()
    {
        string? cluster = Environment.GetEnvironmentVariable("VANTORZORLE_TEST_POSTGRES");
        if (string.IsNullOrEmpty(cluster)) return null;
        string schema = $"test_{Guid.NewGuid():N}";
        using var source = Npgsql.NpgsqlDataSource.Create(cluster);
        source.CreateCommand($"CREATE SCHEMA {schema}").ExecuteNonQuery();
        return $"{cluster};Search Path={schema}";
    }

    public FakeTimeProvider Clock { get; }
    public GameServer Backend { get; }
    public int Now => (int)Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Seconds of play that the clock has kept pace with.</summary>
    public double Played { get; private set; }

    /// <summary>Brings the clock along with a game that has played up to <paramref name="playedTo"/>, unless another took it further.</summary>
    public void KeepPace(double playedTo)
    {
        if (playedTo <= Played) return;
        Clock.Advance(TimeSpan.FromSeconds(playedTo - Played));
        Played = playedTo;
    }

    public PlayerState Read(string playerId) => Finish(() => Backend.ReadPlayer(playerId));

    public void Edit(string playerId, Action<PlayerState> edit) =>
        Task.Run(() => Backend.EditPlayer(playerId, edit)).GetAwaiter().GetResult();

    /// <summary>The title of the problem with which the server refuses a call with this ticket, or null when it answers.</summary>
    public string? RefusalOf(string ticket, string function) => Finish(async () =>
    {
        using var http = new HttpClient(Backend.CreateHandler()) { BaseAddress = new("http://server/") };
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/functions/{function}");
        request.Headers.Add("Authorization", $"Bearer {ticket}");
        using var answer = await http.SendAsync(request);
        return answer.IsSuccessStatusCode ? null : System.Text.Json.JsonSerializer.Deserialize<Problem>(await answer.Content.ReadAsStringAsync(), Wire.Options)!.Title;
    });

    /// <summary>Ends the server as a killed process ends: it cleans nothing up, and the database lets go of it at once.</summary>
    public void Kill()
    {
        killed = true;
        Task.Run(() => Backend.Die().AsTask()).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (!killed) Task.Run(() => Backend.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    static T Finish<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}
