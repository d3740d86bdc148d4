using VantorZorle.Server;

namespace VantorZorle.Desktop;

/// <summary>The real server inside the game's process, on a free loopback port. It starts in the background.</summary>
sealed class EmbeddedServer : IDisposable
{
    /// <summary>Stands for its address where that must not change from run to run.</summary>
    public const string Name = "embedded";

    GameServer? server;
    ServerHost? host;

    public EmbeddedServer(string dataDirectory) => Address = Task.Run(async () =>
    {
        var settings = ServerSettings.Load();
        if (settings.Database == new ServerSettings().Database)
            settings = settings with { Database = Path.Combine(dataDirectory, settings.Database) };
        server = await GameServer.Open(settings);
        host = await ServerHost.Start(server);
        return host.Address;
    });

    public Task<Uri> Address { get; }

    public void Dispose() => Stop().GetAwaiter().GetResult();

    async Task Stop()
    {
        await ((Task)Address).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (host is not null) await host.DisposeAsync();
        if (server is not null) await server.DisposeAsync();
    }
}
