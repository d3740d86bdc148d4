using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using VantorZorle.Shared;

namespace VantorZorle.Platform;

/// <summary>Reaches the server's relay over a WebSocket, as the player who holds a session ticket.</summary>
public sealed class HubTransport(Task<Uri> server, Func<string?> ticket) : IRelayTransport
{
    static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    public string Region => server.IsCompletedSuccessfully && !server.Result.IsLoopback ? server.Result.Host : "local";

    /// <summary>An address that is not a web address is a connection that fails.</summary>
    public IRelayLink Open(string? address = null) => new Link(address is null ? server : Elsewhere(address), ticket());

    static Task<Uri> Elsewhere(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
        ? Task.FromResult(uri)
        : Task.FromException<Uri>(new HttpRequestException("That is no server's address."));

    /// <summary>Carries messages both ways until either end stops, and throws if the connection fails.</summary>
    public static async Task Exchange(Uri server, string? ticket, ChannelReader<RelayMessage> outgoing, Action<RelayMessage> received)
    {
        await using var hub = new HubConnectionBuilder()
            .WithUrl(new Uri(server, RelayMessage.Route.TrimStart('/')), HttpTransportType.WebSockets, options =>
                (options.SkipNegotiation, options.AccessTokenProvider) = (true, () => Task.FromResult(ticket)))
            .AddMessagePackProtocol()
            .Build();
        hub.On(RelayMessage.ClientMethod, received);
        using (var patience = new CancellationTokenSource(ConnectTimeout)) await hub.StartAsync(patience.Token);
        var (listening, sending) = (Listen(hub), Send(hub, outgoing));
        // Whichever ends first ends the exchange, and so the connection; the other then fails, which is not news.
        var first = await Task.WhenAny(listening, sending);
        _ = (first == listening ? sending : listening).ContinueWith(other => other.Exception, TaskContinuationOptions.OnlyOnFaulted);
        await first;
    }

    /// <summary>The relay's messages come as calls; the exchange's own stream ends, after all of them, when the relay is done with us.</summary>
    static async Task Listen(HubConnection hub)
    {
        await foreach (var _ in hub.StreamAsync<RelayMessage>("Exchange"))
        {
        }
    }

    static async Task Send(HubConnection hub, ChannelReader<RelayMessage> outgoing)
    {
        await foreach (var message in outgoing.ReadAllAsync()) await hub.SendAsync("Send", message);
    }

    sealed class Link : IRelayLink
    {
        readonly Channel<RelayMessage> outgoing = Channel.CreateUnbounded<RelayMessage>();
        readonly ConcurrentQueue<RelayMessage> incoming = new();
        readonly Task exchange;

        // However the exchange ends, the game hears the same: the connection is lost.
        public Link(Task<Uri> server, string? ticket) =>
            exchange = Task.Run(async () => await Exchange(await server, ticket, outgoing.Reader, incoming.Enqueue));

        public bool IsLost => exchange.IsCompleted && incoming.IsEmpty;

        public void Send(RelayMessage message) => outgoing.Writer.TryWrite(message);

        public RelayMessage? Receive() => incoming.TryDequeue(out var message) ? message : null;

        public void Dispose() => outgoing.Writer.TryComplete();
    }
}
