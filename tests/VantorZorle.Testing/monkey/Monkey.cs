/*
 * Plays one TestGame by random moves, frame by frame. Step advances the game and, once the wait
 * that Live last yielded has run down, resumes Live for the next move. Connect hangs the relay,
 * the scene checks and the faked delays and faults on the current game, so it has to run again
 * after Restart swaps that game. Random draws come from the run's shared generator, so an added or
 * reordered draw changes what a seed plays.
 */
using Data;
using VantorZorle.Game;

namespace VantorZorle.Testing;

/// <summary>
/// A player who does anything at all on a bad network, and every so often comes to their senses, goes home and looks around.
/// Its doings are iterators that yield the seconds to wait, so that two monkeys can play side by side.
/// </summary>
sealed partial class Monkey : IDisposable
{
    const double FaultShare = 0.1, LateShare = 0.2;
    const float LatestAnswer = 9;

    readonly MonkeyRun run;
    readonly IEnumerator<float> life;
    TestGame game;
    float waiting;
    bool calm;

    public Monkey(MonkeyRun run, TestGame game)
    {
        (this.run, this.game, life) = (run, game, Live().GetEnumerator());
        Connect();
    }

    public string PlayerId => game.PlayerId;

    public bool IsSearching { get; private set; }

    Random Random => run.Random;

    public void Step()
    {
        if (game.App.HasQuit) Restart();
        var refused = game.Network.Refused.Count;
        game.Step();
        foreach (var refusal in game.Network.Refused.Skip(refused)) Note($"is refused {refusal}");
        // Starts at zero, so the first Step already makes a move. Live loops forever, which is why
        // the result of MoveNext can be ignored.
        if ((waiting -= TestGame.FrameSeconds) > 0) return;
        life.MoveNext();
        waiting = life.Current;
    }

    /// <summary>The machine sleeps: its calendar moves on, and no frame passes.</summary>
    public void Sleep(TimeSpan time) => game.Calendar?.Advance(time);

    public void Dispose()
    {
        run.Refused.AddRange(game.Network.Refused);
        game.Dispose();
    }

    IEnumerable<float> Live()
    {
        while (true)
        {
            // The time is checked only between moves, so a move that has begun runs to its end,
            // even past the limit.
            for (var until = run.Seconds + Random.Next(20, 150); run.Seconds < until;)
                foreach (var pause in Move()) yield return pause;
            // The network handlers read this at each request, so the way home meets no added delay
            // or fault.
            calm = true;
            foreach (var pause in GoHome()) yield return pause;
            calm = false;
        }
    }

    void Restart()
    {
        Note("restarts");
        var playerId = PlayerId;
        run.Relay.Cut(playerId);
        // Has to come before the game is replaced, or the refusals of the old one would be missing
        // from the run.
        run.Refused.AddRange(game.Network.Refused);
        game = game.Restart();
        if (playerId != "" && Chance(0.7)) run.Server.Edit(playerId, state => Windfalls.Grant(state, Random, run.Server.Now));
        Connect();
    }

    void Connect()
    {
        run.Relay.Plug(game, PlayerId);
        game.App.Scenes.Loaded += scene =>
        {
            Note($"is in {scene}");
            if (scene == GameApp.GetOutScene) run.Report(game.Failure("Thrown out, although no other device has signed in.").Message);
            if (scene == GameApp.BattleScene) run.CountMatch(online: !Platform.Realtime.Client.OfflineMode);
            if (scene == GameApp.LobbyScene) run.Relay.Plug(game, PlayerId);
        };
        game.Network.Delays = request =>
        {
            // Squaring favours short waits: a draw of 0.5 gives 9 * 0.25 = 2.25 s, not 4.5 s.
            var delay = calm || !Chance(LateShare) ? 0 : LatestAnswer * MathF.Pow(Random.NextSingle(), 2);
            if (delay > 0) Note($"will wait {delay:0.0} s for {request}");
            return delay;
        };
        game.Network.Faults = request =>
        {
            var fault = calm || !Chance(FaultShare) ? Fault.None : Any([Fault.Unreachable, Fault.AnswerLost, Fault.Nonsense]);
            run.Requests.Add(request);
            Note($"sends {request} ({fault})");
            return fault;
        };
    }

    bool Chance(double share) => Random.NextDouble() < share;

    T Any<T>(IReadOnlyList<T> choices) => choices[Random.Next(choices.Count)];

    void Note(string what) => run.Trace?.Invoke($"{game.App.Clock.RealNow,7:0.00} {game.App.StateOf<LocalData>().UserNickName} {what}");
}
