using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace VantorZorle.Server;

/// <summary>Serves the <see cref="Relay"/> to signed-in players.</summary>
sealed class RelayHub(Relay relay) : Hub
{
    const string PlayerKey = "Player", TicketKey = "Ticket", PeerKey = "Peer", ConnectionKey = "Connection", ExchangeKey = "Exchange",
        Bearer = "Bearer ";

    RelayPeer Peer => (RelayPeer)Context.Items[PeerKey]!;

    public static IServiceCollection AddServices(IServiceCollection services, GameServer server) => services
        .AddRouting()
        .AddSingleton(server.Relay)
        .AddSingleton<HubLifetimeManager<RelayHub>, Connections>()
        .AddSingleton<IHubProtocol, StrictProtocol>()
        .AddSignalR(options => (options.MaximumReceiveMessageSize, options.SupportedProtocols) =
            (RelayMessage.MaxPayloadBytes + 1024, [new StrictProtocol().Name]))
        .Services;

    public static void Map(IApplicationBuilder web, GameServer server) => web.MapWhen(
        http => http.Request.Path.StartsWithSegments(RelayMessage.Route),
        branch => branch
            .Use((http, next) => Admit(server, http, next))
            .UseRouting()
            .UseEndpoints(endpoints => endpoints.MapHub<RelayHub>(RelayMessage.Route)));

    /// <summary>
    /// Opens the exchange, once a connection. The player's messages come as calls of <see cref="Send"/>, and the relay's go out as
    /// calls of <see cref="RelayMessage.ClientMethod"/>, each written to the connection by the thread that passes it on. The
    /// stream that this returns carries nothing and ends when the relay is done with the player.
    /// </summary>
    public ChannelReader<RelayMessage> Exchange()
    {
        if (!Context.Items.TryAdd(ExchangeKey, true)) relay.Disconnect(Peer);
        var end = Channel.CreateBounded<RelayMessage>(1);
        Peer.Closed.ContinueWith(_ => end.Writer.TryComplete(), TaskScheduler.Default);
        return end.Reader;
    }

    /// <summary>
    /// One message from the player. A call with no answer is taken on the thread that read it, so a message reaches its partner's
    /// connection without waiting for another thread; the next is read once this is done, which keeps the player's order.
    /// </summary>
    public Task Send(RelayMessage? message) => relay.Receive(Peer, message);

    public override async Task OnConnectedAsync()
    {
        var (caller, connection) = (Context, (HubConnectionContext)Context.Items[ConnectionKey]!);
        var http = caller.GetHttpContext()!;
        caller.Items[PeerKey] = await relay.Connect((string)http.Items[PlayerKey]!,
            message => connection.WriteAsync(new InvocationMessage(RelayMessage.ClientMethod, [message])), (string)http.Items[TicketKey]!);
        _ = Peer.Closed.ContinueWith(_ => caller.Abort(), TaskScheduler.Default);
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        // A connection can end before the relay has let it in.
        if (Context.Items.ContainsKey(PeerKey)) relay.Disconnect(Peer);
        return Task.CompletedTask;
    }

    static async Task Admit(GameServer server, HttpContext http, RequestDelegate next)
    {
        var header = http.Request.Headers.Authorization.ToString();
        var ticket = header.StartsWith(Bearer, StringComparison.Ordinal) ? header[Bearer.Length..] : null;
        try
        {
            (http.Items[PlayerKey], http.Items[TicketKey]) = (await server.Sessions.PlayerOf(ticket), ticket);
        }
        catch (Refusal refusal)
        {
            http.Response.StatusCode = refusal.Problem.Status;
            return;
        }
        catch (Exception fault)
        {
            // As the other calls answer.
            server.OnFault(fault);
            http.Response.StatusCode = Database.IsOutage(fault)
                ? StatusCodes.Status503ServiceUnavailable
                : StatusCodes.Status500InternalServerError;
            return;
        }
        await next(http);
    }

    /// <summary>Lends the hub each connection itself, so that a message is written to it with nothing in between.</summary>
    sealed class Connections(ILogger<DefaultHubLifetimeManager<RelayHub>> logger) : DefaultHubLifetimeManager<RelayHub>(logger)
    {
        public override Task OnConnectedAsync(HubConnectionContext connection)
        {
            connection.Items[ConnectionKey] = connection;
            return base.OnConnectedAsync(connection);
        }
    }
}
