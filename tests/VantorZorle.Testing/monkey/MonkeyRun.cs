namespace VantorZorle.Testing;

/// <summary>Something that a monkey found.</summary>
/// <param name="Stuck">It is a state that a player could not leave, rather than an error.</param>
public sealed record Finding(int Seed, bool Stuck, string Text);

/// <summary>One seed's world: a server, one or two monkeys who play on it, and a clock that now and then jumps.</summary>
public sealed class MonkeyRun
{
    const int FramesPerSecond = 30, SecondsBetweenJumps = 240;

    static readonly TimeSpan[] Jumps = [.. new[] { 1, 3, 9, 13, 24, 24, 49, 24 * 8, 24 * 25 }.Select(hours => TimeSpan.FromHours(hours))];

    MonkeyRun(int seed, Action<string>? trace) => (Seed, Random, Trace) = (seed, new Random(seed), trace);

    public int Seed { get; }
    public int Seconds { get; private set; }
    public int Matches { get; private set; }
    public int OnlineMatches { get; private set; }

    /// <summary>What ended the run early, if anything did.</summary>
    public Finding? Finding { get; private set; }

    /// <summary>The buttons that were pressed, and the requests that were sent.</summary>
    public HashSet<string> Buttons { get; } = [];
    public HashSet<string> Requests { get; } = [];

    /// <summary>The requests that the server refused, with its reasons. Honest play, however wild, should meet none.</summary>
    public List<string> Refused { get; } = [];

    internal Monkey[] Monkeys { get; private set; } = [];
    internal Random Random { get; }
    internal Action<string>? Trace { get; }
    internal TestServer Server { get; private set; } = null!;
    internal SlowNetwork Relay { get; private set; } = null!;

    /// <param name="trace">Hears of every move and request.</param>
    public static MonkeyRun Play(int seed, int seconds, Action<string>? trace = null)
    {
        var run = new MonkeyRun(seed, trace);
        using var server = new TestServer(seed: seed);
        (run.Server, run.Relay) = (server, new SlowNetwork(seed, longestDelay: 0.3f, server.Backend));
        server.Backend.OnFault = fault => run.Report($"The server failed: {fault}");
        run.Monkeys = run.Gather();
        try
        {
            for (; run.Seconds < seconds && run.Finding is null; run.Seconds++) run.PlaySecond();
        }
        catch (Exception fault)
        {
            run.Report(fault is InvalidOperationException ? fault.Message : fault.ToString());
        }
        Array.ForEach(run.Monkeys, monkey => monkey.Dispose());
        return run;
    }

    internal void Report(string text, bool stuck = false) => Finding ??= new(Seed, stuck, text);

    internal void CountMatch(bool online) => (Matches, OnlineMatches) = (Matches + 1, OnlineMatches + (online ? 1 : 0));

    Monkey[] Gather()
    {
        switch (Seed % 8)
        {
            case 0:
                return [new(this, TestGame.Launch(Setup("Fresh") with { Preferences = new Platform.MemoryPreferences() }))];
            case 1:
                return [new(this, TestGame.Launch(Setup("Stranger")))];
            case 2:
                return [new(this, TestGame.InLobby(setup: Setup("Newcomer")))];
            case 3 or 5:
                Monkey[] friends = [Veteran("Ann"), Veteran("Bob")];
                Server.Befriend(friends[0].PlayerId, friends[1].PlayerId);
                return friends;
            default:
                return [Veteran("Veteran")];
        }
    }

    Monkey Veteran(string name)
    {
        var (friend, admirer) = (Server.AddPlayer($"Friend{name}", Players.Veteran), Server.AddPlayer($"Fan{name}"));
        var game = TestGame.InLobby(state =>
        {
            Windfalls.Grant(state, Random, Server.Now);
            state.SetTrophies(Seed % 8 == 7 ? 8200 : state.Trophies);
            state.FriendRequests[admirer] = Server.Now;
        }, Setup(name));
        if (Random.Next(2) == 0) game.Preferences.SetString(MainScean.RoudolphSystem.TutorialPreference, "false");
        Server.Befriend(game.PlayerId, friend, new() { Hearts = Random.Next(60), WaitingGifts = Random.Next(3) });
        return new(this, game);
    }

    TestSetup Setup(string name) =>
        new() { Server = Server, Name = name, Seed = Random.Next(), Language = Random.Next(2) == 0 ? "en" : "kr", StartupPopups = true };

    void PlaySecond()
    {
        // The clock keeps pace with the games by itself. A jump is time that passes while the machines sleep: their calendars
        // move on with the server's clock, as a player's would.
        if (Random.Next(SecondsBetweenJumps) == 0)
        {
            var jump = Jumps[Random.Next(Jumps.Length)];
            Trace?.Invoke($"The clock jumps {jump.TotalHours} h to {Server.Clock.GetUtcNow() + jump:yyyy-MM-dd HH:mm:ss}.");
            Server.Clock.Advance(jump);
            Array.ForEach(Monkeys, monkey => monkey.Sleep(jump));
        }
        for (var frame = 0; frame < FramesPerSecond; frame++)
        {
            Relay.Advance(TestGame.FrameSeconds);
            foreach (var monkey in Monkeys) monkey.Step();
        }
    }
}
