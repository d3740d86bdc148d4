/*
 * Sends the relay wishes that its own message type could not express, over a real WebSocket to a
 * hosted server. Wire holds one player's connection: it sends the wish as a loose dictionary,
 * queues what the relay says and notes when the connection closes. The test expects an odd tier to
 * end the connection and a proper one to get a room.
 */
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace VantorZorle.Server.Tests;

/// <summary>The relay over its WebSocket, to a client of our own that writes whatever it likes.</summary>
public class RelayWireTests
{
    /// <summary>
    /// Two stores times five names make ten cases; the names stand for values of different types,
    /// which the test builds itself.
    /// </summary>
    public static TheoryData<Store, string> OddTiers => new MatrixTheoryData<Store, string>(
        [Store.Sqlite, Store.Postgres], ["2^40", "a text", "1.5", "null", "a list"]);

    /// <summary>A tier that is no 32-bit number is a bad wish like any other, which costs the connection rather than no answer.</summary>
    [Theory, MemberData(nameof(OddTiers))]
    public async Task AnOddTierEndsTheConnectionAsAnyBadWishDoes(Store store, string tier)
    {
        // 1L << 40 is far above the 32-bit limit of 2,147,483,647, and "2" is a text although it
        // looks like a number.
        object? value = tier switch
        {
            "2^40" => 1L << 40,
            "a text" => "2",
            "1.5" => 1.5,
            "null" => null,
            _ => new[] { 2 },
        };
        await using var world = await World.Start(store);
        await using var host = await ServerHost.Start(world.Server);
        await using var odd = await Wire.Connect(host, await world.Join("Odd"));
        await odd.Ask(value);
        Assert.True(await odd.Ends(), $"A tier of {tier} left the connection open.");

        // The same loose dictionary with a whole number is accepted, so it was the tier that ended
        // the other connection and not the form of the message.
        await using var honest = await Wire.Connect(host, await world.Join("Honest"));
        await honest.Ask(2);
        Assert.Equal(RelayOp.Joined, (await honest.Next()).Op);
    }

    /// <summary>One player's connection to the relay, which sends a ranked wish with any value for its tier.</summary>
    sealed class Wire : IAsyncDisposable
    {
        static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

        readonly HubConnection hub;
        readonly System.Threading.Channels.Channel<RelayMessage> heard = System.Threading.Channels.Channel.CreateUnbounded<RelayMessage>();
        /// <summary>
        /// Continuations run elsewhere, so the waiting test does not go on inside the hub's Closed
        /// handler.
        /// </summary>
        readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Handlers are attached before Connect starts the hub, or the Welcome could be missed.
        /// </summary>
        Wire(HubConnection hub)
        {
            this.hub = hub;
            hub.On<RelayMessage>(RelayMessage.ClientMethod, message => heard.Writer.TryWrite(message));
            hub.Closed += _ =>
            {
                closed.TrySetResult();
                return Task.CompletedTask;
            };
        }

        public static async Task<Wire> Connect(ServerHost host, Client player)
        {
            // SignalR allows skipping the negotiation only with WebSockets as the sole transport.
            // Without its leading slash the route is resolved relative to the host's address.
            var hub = new HubConnectionBuilder()
                .WithUrl(new Uri(host.Address, RelayMessage.Route.TrimStart('/')), HttpTransportType.WebSockets, options =>
                    (options.SkipNegotiation, options.AccessTokenProvider) = (true, () => Task.FromResult(player.Ticket)))
                .AddMessagePackProtocol()
                .Build();
            var wire = new Wire(hub);
            await hub.StartAsync(TestContext.Current.CancellationToken);
            Assert.Equal(RelayOp.Welcome, (await wire.Next()).Op);
            return wire;
        }

        public Task Ask(object? tier) => hub.SendAsync("Send", new Dictionary<string, object?>
        {
            [nameof(RelayMessage.Op)] = nameof(RelayOp.Create),
            [nameof(RelayMessage.Room)] = "room",
            [nameof(RelayMessage.Version)] = ServerSettings.OwnVersion,
            [nameof(RelayMessage.Properties)] = new Dictionary<string, object?> { [RelayMessage.TierProperty] = tier },
        }, TestContext.Current.CancellationToken);

        /// <summary>
        /// Throws when nothing comes within Patience, so a silent relay fails the test instead of
        /// hanging it.
        /// </summary>
        public async Task<RelayMessage> Next()
        {
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            patience.CancelAfter(Patience);
            return await heard.Reader.ReadAsync(patience.Token);
        }

        /// <summary>
        /// If the delay finishes first, by time or by the test's cancellation, the answer is false.
        /// </summary>
        public async Task<bool> Ends() => await Task.WhenAny(closed.Task, Task.Delay(Patience, TestContext.Current.CancellationToken)) == closed.Task;

        public ValueTask DisposeAsync() => hub.DisposeAsync();
    }
}
