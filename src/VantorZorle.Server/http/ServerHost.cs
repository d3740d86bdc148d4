using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace VantorZorle.Server;

/// <summary>Serves a <see cref="GameServer"/> over HTTP until it is disposed.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const string FreeLoopbackPort = "http://127.0.0.1:0";

    readonly WebApplication web;

    ServerHost(WebApplication web, GameServer server) => (this.web, Server) = (web, server);

    public GameServer Server { get; }

    public Uri Address => new(web.Urls.First());

    /// <exception cref="StartException">The address cannot be used.</exception>
    public static async Task<ServerHost> Start(GameServer server, string urls = FreeLoopbackPort)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Configuration.AddEnvironmentVariables(SettingsFile.EnvironmentPrefix);
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrel(kestrel => kestrel.Configure(builder.Configuration.GetSection("Kestrel"))).UseUrls(urls);
        // Relayed messages are small and many: handling each where its socket read completes saves a hand-over per message.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        RelayHub.AddServices(builder.Services, server);

        var forwarded = server.Settings.TrustedProxies != "" ? ForwardedFrom(server.Settings.TrustedProxies) : null;

        var web = builder.Build();
        if (forwarded is not null) web.UseForwardedHeaders(forwarded);
        RelayHub.Map(web, server);
        web.Run(new Routes(server).Serve);
        try
        {
            await web.StartAsync();
            var host = new ServerHost(web, server);
            await server.Listening(host.Address);
            return host;
        }
        catch (Exception exception) when (exception is IOException or SocketException or FormatException or InvalidOperationException
                                              or ArgumentException)
        {
            await web.DisposeAsync();
            throw new StartException($"Cannot listen on {urls}", exception);
        }
    }

    /// <summary>Takes the client's address from <c>X-Forwarded-For</c>, but only as the last of these proxies wrote it.</summary>
    /// <exception cref="StartException">One of them is not an address.</exception>
    static ForwardedHeadersOptions ForwardedFrom(string proxies)
    {
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        // By default loopback counts as a proxy: here only the ones named do.
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string proxy in proxies.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            options.KnownProxies.Add(IPAddress.TryParse(proxy, out var address)
                ? address
                : throw new StartException("TrustedProxies cannot be read", new FormatException($"\"{proxy}\" is not an address.")));
        return options;
    }

    public async ValueTask DisposeAsync()
    {
        // Before its connections close, which would otherwise look like players leaving their matches.
        await Server.Relay.Stop();
        await web.StopAsync();
        await web.DisposeAsync();
    }

    /// <summary>Leaves Ctrl+C and termination to the program that owns the host.</summary>
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
