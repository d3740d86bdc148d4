using System.Text.Json.Nodes;
using Battle;
using Data;
using VantorZorle.Game;
using VantorZorle.Platform;

namespace VantorZorle.Referee;

/// <summary>A match that a referee plays, which notes the frames at which it began and ended instead of reporting.</summary>
interface IRefereed
{
    long Began { get; }
    long Ended { get; }
    bool HasEnded { get; }
}

static class Tallies
{
    /// <summary>What the match's local seat did that quests count, as the player's own game counted it.</summary>
    public static Tally Tally(this BattleManager match) => new(match.Summons, match.Merges);
}

/// <summary>A game of its own, without a window, screen or server, in which one offline match is played from a record.</summary>
sealed class RefereeGame : IDisposable
{
    readonly HeadlessGame game;
    readonly App app;
    readonly IDisposable scope;
    string firstError = "";

    public RefereeGame(int seed)
    {
        game = new HeadlessGame(seed, (level, message) =>
        {
            if (level == LogLevel.Error && firstError == "") firstError = message;
        });
        app = game.App;
        scope = app.Enter();
    }

    /// <summary>
    /// Plays the match under <paramref name="mode"/>'s controller, which reads what the lobby would hand it, taking each move of
    /// the record at its frame; or, with <paramref name="autoPlay"/>, lets the game's auto-play play the player's side.
    /// </summary>
    /// <returns>The frames from the match's start to its end, what made the record invalid if anything did, and the moves taken.</returns>
    /// <param name="trace">Hears each change of phase, with the frames since the match began, to compare a replay with a match.</param>
    public ((long Frames, string? Fault) Played, IReadOnlyList<MatchMove> Record) Play<T>(
        T match, string mode, JsonArray? deck, DealtMatch dealt, int difficulty, IReadOnlyList<MatchMove> record, bool autoPlay,
        Action<string>? trace = null)
        where T : BattleManager, IRefereed
    {
        MatchModes.Add(mode, () => match);
        BattleOfflineModeData.Inst.PushData(deck, mode, dealt, difficulty);
        PlayFabStatistics.beSecreatBattle = new Dictionary<string, int>();
        Realtime.Client.JoinOfflineRoom();
        Step(() => Realtime.Client.InRoom);
        Realtime.Client.LoadLevel(GameApp.BattleScene);
        Step(() => match.Began >= 0);
        if (autoPlay)
        {
            Step(() => BattleManager.isReadyUI);
            Scene.Require<AutoPlaySystem>().StartAutoplay();
        }

        var (taken, lastPhase) = (0, "");
        ((long, string?), IReadOnlyList<MatchMove>) Invalid(string fault) => ((Math.Max(0, Time.Frame - match.Began), fault), [.. match.Record.Moves]);
        while (!match.HasEnded)
        {
            if (Time.Frame - match.Began > MatchReferee.MostFrames) return Invalid("The match did not end.");
            var due = taken;
            while (!match.IsOver && due < record.Count && (record[due].Turn, record[due].Frame) == (match.Turn, match.FramesIntoTurn + 1))
            {
                var move = record[due++];
                app.Post(() => match.Replay(move));
            }
            app.Step(Clock.StepSeconds);
            if (trace is not null && $"{match.Turn} {match.Game_State} {match.IsFighting}" is var phase && phase != lastPhase)
                trace($"{Time.Frame - match.Began}: {lastPhase = phase}");
            for (; taken < due; taken++)
                if (match.Record.Moves.ElementAtOrDefault(taken) is not { } noted || $"{noted}" != $"{record[taken]}")
                    return Invalid($"The match could not take {record[taken]}.");
            if (autoPlay) taken = match.Record.Moves.Count;
            if (match.Record.Moves.Count != taken) return Invalid("The match took a move that the record does not have.");
            if (taken < record.Count && !match.IsOver
                && (record[taken].Turn < match.Turn || record[taken].Turn == match.Turn && record[taken].Frame <= match.FramesIntoTurn))
                return Invalid($"The turn of {record[taken]} was over.");
        }
        if (!autoPlay && taken < record.Count) return Invalid($"{record[taken]} came after the end.");
        return ((match.Ended - match.Began, null), [.. match.Record.Moves]);
    }

    public void Dispose()
    {
        game.Dispose();
        scope.Dispose();
    }

    void Step(Func<bool> until, int most = 600)
    {
        for (var frame = 0; frame < most && !until(); frame++) app.Step(Clock.StepSeconds);
        if (!until()) throw new InvalidOperationException($"The match would not begin. {firstError}".TrimEnd());
    }
}
