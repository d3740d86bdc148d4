using Battle;

namespace VantorZorle.Server;

/// <summary>
/// Brings players together in rooms of two and passes their messages on. It knows neither the game nor a transport. The waiting
/// hosts of every server on the database are in <see cref="WaitingHosts"/>, and a room lives on its host's server: a searcher whose
/// host waits elsewhere is told to go there. Whatever a peer does wrong costs that peer its connection, and nobody else anything.
/// </summary>
public sealed class Relay
{
    /// <summary>Longer than a match's own watchdog waits, so that the watchdog speaks first while it runs.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(25);

    const int MostProperties = 4, LongestText = 32;

    // A host found here who left before the searcher could be put with them is looked for once more.
    const int MostLooks = 3;

    readonly Lock gate = new();
    readonly Dictionary<string, RelayPeer> peers = [];
    readonly TimeProvider time;
    readonly WaitingHosts hosts;
    readonly RelayConnections connections;
    readonly RelayEvents events;
    readonly Action<Exception> onFault;
    readonly IReadOnlySet<string> rankedVersions;
    readonly Func<string?, bool> serves;
    readonly string serverId;

    /// <summary>Work that nobody waits for, still under way: a stop waits for it before the database goes.</summary>
    readonly HashSet<Task> unfinished = [];
    bool stopping;

    /// <summary>How long a move that makes the record due waits for it to be stored before the sender's next message is taken.</summary>
    static readonly TimeSpan LongestStoreWait = TimeSpan.FromSeconds(2);

    /// <param name="rankedVersions">The versions of the game whose ranked searches are paired, each among its own.</param>
    /// <param name="serves">True for a version of the game that may search at all, ranked or private.</param>
    /// <param name="serverId">The server whose relay this is, as its ranked rooms are recorded.</param>
    internal Relay(
        TimeProvider time, WaitingHosts hosts, RelayConnections connections, RelayEvents events, Action<Exception> onFault,
        IReadOnlySet<string> rankedVersions, Func<string?, bool> serves, string serverId) =>
        (this.time, this.hosts, this.connections, this.events, this.onFault, this.rankedVersions, this.serves, this.serverId) =
        (time, hosts, connections, events, onFault, rankedVersions, serves, serverId);

    /// <summary>
    /// Lets a signed-in player in. The player's earlier connection ends, on whichever server it is; so does this one as soon as a
    /// later connection or a sign-in of the player's is heard of.
    /// </summary>
    /// <param name="carrier">Takes each message to the player, in order; without it, the transport reads the peer's outbox.</param>
    /// <param name="ticket">The session ticket that admitted the player, which must still be current.</param>
    /// <exception cref="Refusal">The ticket has been replaced since.</exception>
    public async Task<RelayPeer> Connect(string playerId, Func<RelayMessage, ValueTask>? carrier = null, string? ticket = null)
    {
        long generation = await connections.Claim(playerId, ticket).ConfigureAwait(false);
        RelayPeer peer;
        lock (gate)
        {
            peer = new RelayPeer(playerId, generation, time, carrier, Disconnect);
            if (peers.TryGetValue(playerId, out var earlier))
            {
                // A later connection that was let in first wins; this one has been replaced already.
                if (earlier.Generation > generation)
                {
                    peer.Close();
                    return peer;
                }
                Disconnect(earlier);
            }
            peers[playerId] = peer;
            Deliver(peer, new(RelayOp.Welcome));
        }

        // A notice of a later number that came between the claim and now found no connection to end; the database still has it.
        foreach (var (id, latest) in await connections.Latest([playerId]).ConfigureAwait(false)) Heard($"{latest} {id}");
        return peer;
    }

    public void Disconnect(RelayPeer peer)
    {
        lock (gate)
        {
            if (!peer.Close()) return;
            if (peers.GetValueOrDefault(peer.PlayerId) == peer) peers.Remove(peer.PlayerId);
            Leave(peer);
        }
    }

    /// <summary>
    /// Ends the connections that have fallen silent, and in a ranked room the one whose match stands still: a peer that sends
    /// only pings while its match goes nowhere, or that keeps the other waiting for its Ready beyond the turn's clock.
    /// </summary>
    public void DropSilentPeers()
    {
        lock (gate)
        {
            foreach (var peer in peers.Values.ToArray())
            {
                if (peer.Silence > SilenceLimit) Disconnect(peer);
                else if (peer is { Witness: { Ranked: true } record, Partner: { } partner } && record.Stalled(SilenceLimit) is >= 0 and var seat)
                    Disconnect(peer.Seat == seat ? peer : partner);
            }
        }
    }

    /// <summary>
    /// A server's own stop is no player's leave: every ranked room here ends with its server, and is settled only by what its
    /// record shows. Done once its records are stored and the work that was under way has finished, or after a few seconds.
    /// </summary>
    public async Task Stop()
    {
        List<Task> ending = [];
        lock (gate)
        {
            stopping = true;
            foreach (var peer in peers.Values)
                if (peer is { Witness: { Ranked: true } record, Actor: 1 } && record.End(gone: -1) is { } ended) ending.Add(events.RankedEnd(ended));
        }
        // Its faults are told as it ends, so only its end is waited for here.
        lock (unfinished) ending.AddRange(unfinished.Select(work => work.ContinueWith(_ => { }, TaskScheduler.Default)));
        try
        {
            await Task.WhenAll(ending).WaitAsync(TimeSpan.FromSeconds(5), time);
        }
        catch (Exception fault) when (fault is not OperationCanceledException)
        {
            // What could not be stored now is settled by the room's end as the other servers see it: its server is gone.
            if (fault is not TimeoutException) onFault(fault);
        }
    }

    /// <summary>Hears of a player's latest connection, or sign-in, by its number: the player's connections below it end.</summary>
    internal void Heard(string notice)
    {
        if (!RelayConnections.TryRead(notice, out var playerId, out var generation)) return;
        lock (gate)
        {
            if (peers.TryGetValue(playerId, out var peer) && peer.Generation < generation) Disconnect(peer);
        }
    }

    /// <summary>Checks every connection against the latest numbers, after notices may have been missed.</summary>
    internal async Task Recheck()
    {
        string[] here;
        lock (gate) here = [.. peers.Keys];
        foreach (var (playerId, generation) in await connections.Latest(here).ConfigureAwait(false)) Heard($"{generation} {playerId}");
    }

    public Task Receive(RelayPeer peer, RelayMessage? message)
    {
        if (message is { Op: RelayOp.Payload, Payload.Length: <= RelayMessage.MaxPayloadBytes })
        {
            Pass(peer, message.Payload);
            return Task.CompletedTask;
        }
        if (message is { Op: RelayOp.Note, Text.Length: <= LongestNote }) return Witness(peer, message);
        Search? search = null;
        lock (gate)
        {
            if (peer.IsClosed) return Task.CompletedTask;
            bool allowed;
            lock (peer.Turn) allowed = message is not null && peer.TrySpend(message);
            switch (allowed ? message!.Op : default(RelayOp?))
            {
                // A version that no game of this server's knows would be a pool of its own, where a player meets only whom it chose;
                // a game that the server no longer serves meets nobody.
                case RelayOp.JoinRandom or RelayOp.Create when peer is { Actor: 0, Search: null } && IsWellFormed(message!)
                                                               && (!serves(message!.Version)
                                                                   || IsRanked(message!) && !rankedVersions.Contains(message!.Version!)):
                    Deliver(peer, new(RelayOp.Outdated));
                    break;
                case RelayOp.JoinRandom or RelayOp.Create when peer is { Actor: 0, Search: null } && IsWellFormed(message!):
                    search = peer.Search = new(WishOf(message!), message!, Guid.NewGuid().ToString("N"));
                    peer.RoomName = message!.Room;
                    break;
                case RelayOp.CloseRoom:
                    StopWaiting(peer);
                    break;
                case RelayOp.Leave:
                    Leave(peer);
                    break;
                case RelayOp.Ping:
                    Deliver(peer, new(RelayOp.Pong));
                    break;
                default:
                    Disconnect(peer);
                    break;
            }
        }
        return search is null ? Task.CompletedTask : Seek(peer, search);
    }

    /// <summary>
    /// Hands a payload to the sender's partner. Most messages are payloads, so this takes only the sender's own lock, which a room's
    /// partners change only while holding; nothing that other rooms do waits for it.
    /// </summary>
    void Pass(RelayPeer peer, byte[] payload)
    {
        RelayPeer? cutOff = null;
        lock (peer.Turn)
        {
            if (peer.IsClosed) return;
            if (!peer.TrySpend(payload.Length)) cutOff = peer;
            else if (peer.Played() && peer.Partner is { } partner
                     && (!partner.TryQueue(new(RelayOp.Payload) { Actor = peer.Actor, Payload = payload }) || !CompleteMove(peer, partner)))
                cutOff = partner;
        }
        if (cutOff is not null) Disconnect(cutOff);
    }

    const int LongestNote = 64;

    /// <summary>
    /// Keeps a move of the sender's seat in its ranked room's record, and passes it to nobody; outside a ranked room it is only
    /// spent. A move that makes the record due is stored before the sender's next message is taken, so that the other game
    /// cannot hear of that turn's Ready, or of the surrender, before the record has it.
    /// </summary>
    Task Witness(RelayPeer peer, RelayMessage note)
    {
        RoomRecord? record;
        RelayPeer? cutOff = null;
        int seat, seen = 0;
        lock (peer.Turn)
        {
            if (peer.IsClosed) return Task.CompletedTask;
            if (!peer.TrySpend(note))
            {
                record = null;
                seat = -1;
            }
            else
            {
                peer.Played();
                (record, seat) = (peer.Partner is null ? null : peer.Witness, peer.Seat);
                if (peer.Partner is { } partner && !CompleteMove(peer, partner)) cutOff = partner;
                seen = peer.Partner?.MovesMarked ?? 0;
                peer.Notes++;
                peer.OpenMove = MatchRecord.ParseCompact(note.Text ?? "", seat, mostMoves: 1) is [var move] ? move.Turn : 0;
                if (!peer.TryQueue(new(RelayOp.Seen) { Count = seen })) cutOff = peer;
            }
        }
        if (cutOff is not null) Disconnect(cutOff);
        if (seat < 0)
        {
            Disconnect(peer);
            return Task.CompletedTask;
        }
        if (record is null) return Task.CompletedTask;
        var due = record.Take(seat, note.Text, note.Frame, seen, out var refused, out var fought);
        if (refused is not null && record.Ranked)
            ServerLog.Write($"The relay refused {refused} of seat {seat} in match {record.Match:N}; that seat's record ends there.");
        return due is null ? Task.CompletedTask : StoreAndDraw(peer, record, due, fought);
    }

    /// <summary>
    /// Stores a ranked record that is due, and then, for a turn that both Readys closed, tells both players the seed of its fight,
    /// which neither could know before: it is drawn from the room's secret, which no game hears.
    /// </summary>
    async Task StoreAndDraw(RelayPeer peer, RoomRecord record, WitnessedRecord due, int fought)
    {
        if (record.Ranked)
        {
            try
            {
                await events.RankedRecord(due).WaitAsync(LongestStoreWait, time);
            }
            catch (TimeoutException)
            {
                // The match goes on: the next record stored holds these moves too.
            }
            catch (Exception fault)
            {
                if (!Database.IsOutage(fault)) onFault(fault);
            }
        }
        if (fought == 0) return;
        var draw = new RelayMessage(RelayOp.Draw) { Turn = fought, Seed = MatchSecret.FightSeed(record.Secret, fought) };
        RelayPeer? cutOff = null;
        lock (peer.Turn)
        {
            if (peer.Witness != record) return;
            if (!peer.TryQueue(draw)) cutOff = peer;
            else if (peer.Partner is { } partner && !partner.TryQueue(draw)) cutOff = partner;
        }
        if (cutOff is not null) Disconnect(cutOff);
    }

    /// <summary>
    /// Tells the partner that the peer's last noted move is complete, if it is still open: everything that the peer sent in that
    /// move's frame has been passed on. Under the peer's lock. False when the partner's queue is full.
    /// </summary>
    static bool CompleteMove(RelayPeer peer, RelayPeer partner)
    {
        if (peer.OpenMove is not { } turn) return true;
        peer.OpenMove = null;
        var queued = partner.TryQueue(new(RelayOp.Moved) { Count = peer.Notes, Turn = turn });
        peer.MovesMarked = peer.Notes;
        return queued;
    }

    /// <summary>A ranked wish names its tier and nothing else, so that no private code can make a ranked room.</summary>
    static bool IsWellFormed(RelayMessage request) =>
        request is { Room.Length: <= LongestText, Version.Length: <= LongestText, Properties.Count: <= MostProperties }
        && request.Properties.Keys.All(key => key.Length <= LongestText)
        && (!IsRanked(request) || request.Properties.Count == 1);

    static bool IsRanked(RelayMessage request) => request.Properties?.ContainsKey(RelayMessage.TierProperty) == true;

    static string WishOf(RelayMessage request)
    {
        var properties = new SortedDictionary<string, int>(request.Properties!, StringComparer.Ordinal);
        return Json.Write(new { request.Version, properties });
    }

    /// <summary>
    /// Puts a ranked search in the tier of the player's stored trophies, whichever it named. Null when the peer has gone, or its
    /// trophies cannot be read, which ends the connection as a search that cannot be answered does.
    /// </summary>
    async Task<Search?> InOwnTier(RelayPeer peer, Search search)
    {
        int tier;
        try
        {
            tier = await events.RankedTier(peer.PlayerId).ConfigureAwait(false);
        }
        catch (Exception fault)
        {
            onFault(fault);
            Disconnect(peer);
            return null;
        }
        var request = search.Request with { Properties = new() { [RelayMessage.TierProperty] = tier } };
        lock (gate)
        {
            if (peer.Search != search) return null;
            return peer.Search = search with { Wish = WishOf(request), Request = request };
        }
    }

    /// <summary>
    /// Takes the waiting host of the search's wish, or becomes it. Two players who both found no room would wait side by side, so a
    /// request to create one also joins if it can. The peer's next message is taken once this is done.
    /// </summary>
    async Task Seek(RelayPeer peer, Search search)
    {
        if (IsRanked(search.Request))
        {
            if (await InOwnTier(peer, search).ConfigureAwait(false) is not { } ranked) return;
            search = ranked;
        }
        var request = search.Request;
        for (int look = 1; ; look++)
        {
            Sighting sighting;
            try
            {
                sighting = await hosts.Find(search.Wish, peer.PlayerId, request.Room ?? "", search.Entry, request.Op == RelayOp.Create,
                    stillWanted: () => IsSearching(peer, search)).ConfigureAwait(false);
            }
            catch (Exception fault)
            {
                // A search that cannot be answered ends as a lost connection does; a refusal to create a room would be asked again.
                onFault(fault);
                Disconnect(peer);
                return;
            }
            RelayPeer? host = null;
            // The match's chances, which both players and the server's record share, and its secret, which only the server keeps.
            var (seed, secret) = (Random.Shared.Next(1, int.MaxValue), MatchSecret.Draw());
            lock (gate)
            {
                if (peer.Search != search)
                {
                    // The peer left, or somebody found it first: a host's row that this search made is not the peer's to keep, and
                    // a host here that it took waits on, to be found again.
                    if (sighting is Sighting.Became && peer.Partner is null) Withdraw(search);
                    if (sighting is Sighting.Host taken && peers.GetValueOrDefault(taken.PlayerId) is { Partner: null } waiting
                        && (waiting.Hosting ?? waiting.Search) is { } hosting && hosting.Wish == search.Wish)
                        Release(hosting);
                    return;
                }
                switch (sighting)
                {
                    case Sighting.Became:
                        Open(peer);
                        break;
                    case Sighting.Host found when peers.GetValueOrDefault(found.PlayerId) is { Partner: null } waiting
                                                  && (waiting.Hosting ?? waiting.Search)?.Wish == search.Wish && waiting != peer:
                        host = waiting;
                        // A ranked match is on record before either player hears of the other.
                        if (!IsRanked(request)) Meet(waiting, peer, match: null, seed, secret);
                        break;
                    case Sighting.Host when look < MostLooks:
                        continue;
                    case Sighting.Elsewhere elsewhere:
                        peer.Search = null;
                        Deliver(peer, new(RelayOp.Move) { Address = elsewhere.Address });
                        break;
                    default:
                        peer.Search = null;
                        Deliver(peer, new(RelayOp.JoinFailed));
                        break;
                }
            }
            if (host is null) return;
            if (IsRanked(request)) await MeetOnRecord(host, peer, search, seed, secret).ConfigureAwait(false);
            else await events.PrivatePairing(host.PlayerId, peer.PlayerId, seed).ConfigureAwait(false);
            return;
        }
    }

    bool IsSearching(RelayPeer peer, Search search)
    {
        lock (gate) return peer.Search == search;
    }

    /// <summary>
    /// Records the ranked match of a host and a searcher, and then puts them together. A match that cannot be recorded is called
    /// off for both, and one whose players are not both there any more ends unplayed.
    /// </summary>
    async Task MeetOnRecord(RelayPeer host, RelayPeer peer, Search search, int seed, long secret)
    {
        Guid? match;
        try
        {
            match = await events.RankedPairing(host.PlayerId, peer.PlayerId, seed, secret).ConfigureAwait(false);
        }
        catch (Exception fault)
        {
            onFault(fault);
            match = null;
        }
        lock (gate)
        {
            bool searching = peer.Search == search && !peer.IsClosed;
            bool hosting = host is { IsClosed: false, Partner: null } && (host.Hosting ?? host.Search)?.Wish == search.Wish
                           && peers.GetValueOrDefault(host.PlayerId) == host;
            if (match is not null && searching && hosting)
            {
                Meet(host, peer, match, seed, secret);
                return;
            }
            if (match is null)
            {
                if (searching) CallOff(peer);
                if (hosting) CallOff(host);
            }
            else if (searching)
            {
                peer.Search = null;
                Deliver(peer, new(RelayOp.JoinFailed));
            }
            else if (hosting && host.Hosting is { } waiting) Release(waiting);
        }
        if (match is { } unplayed) Report(events.RankedUnplayed(host.PlayerId, peer.PlayerId, unplayed));
    }

    /// <summary>Ends the peer's search or wait, and tells it that its match could not be recorded.</summary>
    void CallOff(RelayPeer peer)
    {
        StopWaiting(peer);
        peer.Actor = 0;
        Deliver(peer, new(RelayOp.NotRecorded));
    }

    /// <summary>The peer waits as its room's host.</summary>
    void Open(RelayPeer peer)
    {
        (peer.Hosting, peer.Search, peer.Actor) = (peer.Search, null, 1);
        Deliver(peer,
            new(RelayOp.Joined) { Room = peer.RoomName, Properties = peer.Hosting!.Request.Properties, Actor = 1, PlayerCount = 1 });
    }

    /// <summary>
    /// Puts a searcher with a host of this server. A host whose own search has not come back yet has become the host all the same,
    /// or it could not have been found; it hears of its room first.
    /// </summary>
    void Meet(RelayPeer host, RelayPeer peer, Guid? match, int seed, long secret)
    {
        if (host.Search is not null) Open(host);
        // Both hear of each other before either can hear a payload from the other.
        using var _ = host.Turn.EnterScope();
        using var __ = peer.Turn.EnterScope();
        var properties = peer.Search!.Request.Properties;
        host.RankedMatch = peer.RankedMatch = match;
        host.Seed = peer.Seed = seed;
        (host.Seat, peer.Seat) = (MatchChance.HostSeat(seed), 1 - MatchChance.HostSeat(seed));
        host.Played();
        peer.Played();
        (host.Notes, host.OpenMove, host.MovesMarked, peer.Notes, peer.OpenMove, peer.MovesMarked) = (0, null, 0, 0, null, 0);
        host.Witness = peer.Witness =
            new RoomRecord(match, host.Seat == 0 ? [host.PlayerId, peer.PlayerId] : [peer.PlayerId, host.PlayerId], serverId, secret, time);
        (host.Hosting, host.Partner, peer.Search, peer.Partner, peer.Actor) = (null, peer, null, host, 2);
        Deliver(peer, new(RelayOp.Joined)
        {
            Room = host.RoomName,
            Properties = properties,
            Actor = 2,
            PlayerCount = 2,
            PlayerId = host.PlayerId,
            Seed = peer.Seed,
            SeatSeed = MatchSecret.SeatSeed(secret, peer.Seat),
        });
        Deliver(host, new(RelayOp.PlayerEntered)
        {
            Actor = 2,
            PlayerId = peer.PlayerId,
            Seed = host.Seed,
            SeatSeed = MatchSecret.SeatSeed(secret, host.Seat),
        });
    }

    /// <summary>
    /// The partner hears that the peer left after every payload that the peer sent, and no payload after it. A ranked room ends
    /// with the first to leave, however: closing it, dropping, being signed out or falling silent. Its record goes to the server,
    /// with that seat as the one gone first, unless the server itself is stopping, which no player did.
    /// </summary>
    void Leave(RelayPeer peer)
    {
        StopWaiting(peer);
        using var _ = peer.Turn.EnterScope();
        var (partner, actor, record, seat) = (peer.Partner, peer.Actor, peer.Witness, peer.Seat);
        (peer.Partner, peer.Actor, peer.RankedMatch, peer.Witness) = (null, 0, null, null);
        if (partner is null) return;
        using var __ = partner.Turn.EnterScope();
        (partner.Partner, partner.RankedMatch, partner.Witness) = (null, null, null);
        Deliver(partner, new(RelayOp.PlayerLeft) { Actor = actor });
        // Not under the relay's locks, which the server's work would otherwise hold.
        if (record is { Ranked: true } && record.End(gone: stopping ? -1 : seat) is { } ended) Report(Task.Run(() => events.RankedEnd(ended)));
    }

    void StopWaiting(RelayPeer peer)
    {
        if (peer.Hosting is { } hosted) Withdraw(hosted);
        (peer.Hosting, peer.Search) = (null, null);
    }

    void Release(Search hosting) => Report(hosts.Release(hosting.Wish, hosting.Entry));

    void Withdraw(Search search) => Report(hosts.Withdraw(search.Wish, search.Entry));

    /// <summary>Lets work that nobody waits for run on, and tells of its fault.</summary>
    void Report(Task work)
    {
        lock (unfinished) unfinished.Add(work);
        work.ContinueWith(done =>
        {
            lock (unfinished) unfinished.Remove(done);
            if (done.Exception is { } fault) onFault(fault.InnerException!);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    void Deliver(RelayPeer peer, RelayMessage message)
    {
        if (!peer.TryQueue(message)) Disconnect(peer);
    }
}
