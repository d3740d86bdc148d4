using System.Text.Json;
using System.Text.Json.Nodes;

namespace Data;

/// <summary>
/// Carries the results of matches to the server until it has answered them. A report that fails without a refusal (a lost
/// connection, a timeout, a server that cannot reach its database) is sent again after a pause that doubles from 1 s up to 3 s,
/// and one that the server cannot take yet after the wait that it names. A match's result is answered alike however often it
/// comes; a report that is not is sent again only after a failure that left it undone for certain, and otherwise given up, with
/// the player's data in doubt. The courier lives across scenes: leaving the result screen abandons no report, and the lobby reads
/// the player's data again once a report that outlived its screen is answered. What is due is also kept in the preferences, which
/// belong to the one server, until it is answered or given up, so that a game closed meanwhile sends it once its player has signed
/// in again. A sign-out drops what is due.
/// </summary>
public sealed class ResultCourier : Component
{
    const float FirstPause = 1, LongestPause = 3;
    const string KeptPreference = "DueResults";

    readonly List<Delivery> due = [];

    public static ResultCourier Inst => Scene.Persistent<ResultCourier>();

    /// <summary>Whether a result of the signed-in player is still on its way.</summary>
    public bool HasDue => due.Exists(delivery => delivery.Account == PlayfabUserData.Inst);

    /// <param name="repeatable">The server answers the report alike however often it comes.</param>
    /// <param name="answered">Runs once, with the server's answer.</param>
    /// <param name="givenUp">Runs once, when the server turns the report down for good, or its fate is unknown and it may not be
    /// sent again; nothing more is sent.</param>
    /// <param name="delayed">Runs at the first failure, when the report has become one that waits to be sent again.</param>
    public void Deliver(
        string function, object? arguments, bool repeatable, Action<FunctionAnswer> answered, Action<BackendError> givenUp,
        Action? delayed = null)
    {
        // Only a report that is answered alike however often it comes may go again after a restart, as its last try may have been
        // carried out.
        var kept = repeatable ? new KeptReport(LocalData.Inst.PlayfabId, function, Json.Write(arguments)) : null;
        if (kept is not null) Keep(kept);
        Carry(new(PlayfabUserData.Inst, kept), new(function, arguments, repeatable), answered, givenUp, delayed);
    }

    /// <summary>
    /// Sends what was still due for the signed-in player when the game last closed. No screen waits for those answers, so the lobby
    /// reads the player's data again once each has come.
    /// </summary>
    public void Resume()
    {
        var account = PlayfabUserData.Inst;
        foreach (var kept in Kept().Where(kept => kept.Player == LocalData.Inst.PlayfabId).Distinct())
        {
            if (due.Exists(delivery => delivery.Account == account && delivery.Kept == kept)) continue;
            Carry(new(account, kept), new(kept.Function, JsonNode.Parse(kept.Arguments), Repeatable: true), _ => account.Changes.Doubt(),
                _ => { }, null);
        }
    }

    /// <summary>Forgets the reports kept for the next start, as a sign-out does.</summary>
    public static void DropKept() => LocalData.Store.SetString(KeptPreference, "");

    void Carry(Delivery delivery, Report report, Action<FunctionAnswer> answered, Action<BackendError> givenUp, Action? delayed)
    {
        due.Add(delivery);
        Run(Carrying(delivery, report, answered, givenUp, delayed));
    }

    /// <summary>
    /// Runs <paramref name="next"/> once no result is due, as a new match must not begin before the last one's result is in.
    /// What is due is sent at once, under the loading lock; should that fail too, the player is told why, and nothing runs.
    /// </summary>
    public void ThenRun(Action next)
    {
        if (!HasDue)
        {
            next();
            return;
        }
        Run(AfterDue(next));
    }

    IEnumerator AfterDue(Action next)
    {
        var waiting = due.FindAll(delivery => delivery.Account == PlayfabUserData.Inst);
        var tries = waiting.ConvertAll(delivery => delivery.Failures);
        WarningSystem.setLockLodingPage(true);
        waiting.ForEach(delivery => delivery.Hurried = true);
        yield return Wait.Until(() => waiting.Select((delivery, i) => delivery.IsDone || delivery.Failures > tries[i]).All(over => over));
        WarningSystem.setLockLodingPage(false);
        if (!HasDue) next();
        else if (waiting.Find(delivery => !delivery.IsDone)?.LastError is { } error) WarningSystem.On_Message_NoneKey(Cloud.Trouble(error));
    }

    IEnumerator Carrying(Delivery delivery, Report report, Action<FunctionAnswer> answered, Action<BackendError> givenUp, Action? delayed)
    {
        var (account, visit, pause) = (delivery.Account, Scene.Visit, FirstPause);
        var changes = account.Changes;
        var change = changes.Begin();
        while (account == PlayfabUserData.Inst)
        {
            BackendError? failure = null;
            var answeredNow = false;
            Cloud.Send(report.Function, report.Arguments, answer =>
            {
                // An answer that the screens cannot read counts as a failure, and the report goes again.
                answered(answer);
                answeredNow = true;
            }, error => failure = error);
            yield return Wait.Until(() => answeredNow || failure is not null || account != PlayfabUserData.Inst);
            if (answeredNow)
            {
                // A screen that has gone could not show the answer, so the lobby reads what it brought.
                if (Scene.Visit != visit) changes.Doubt();
                Forget(delivery.Kept);
                break;
            }
            if (failure is null) break;
            if (!GoesAgain(failure, report.Repeatable))
            {
                // This try or an earlier one may have been carried out although its answer was lost.
                if (failure.Status is not (>= 400 and < 500) || delivery.Failures > 0) changes.Doubt();
                givenUp(failure);
                Forget(delivery.Kept);
                break;
            }
            (delivery.Failures, delivery.LastError, delivery.Hurried) = (delivery.Failures + 1, failure, false);
            if (delivery.Failures == 1) delayed?.Invoke();
            var wait = failure.RetryAfter ?? pause * Rng.Range(0.8f, 1.2f);
            if (failure.RetryAfter is null) pause = MathF.Min(2 * pause, LongestPause);
            yield return Wait.Until(() => delivery.Hurried || account != PlayfabUserData.Inst, wait);
        }
        changes.End(change);
        delivery.IsDone = true;
        due.Remove(delivery);
    }

    /// <summary>
    /// Whether a failed report is sent again. One that the server left undone for certain always is: it could not be reached, could
    /// not reach its database, did not know the ticket (which the next try signs in again), or said when to come again. One whose
    /// answer is missing, or that a proxy found the server unavailable for, may have been carried out, so only a report that is
    /// answered alike each time goes again. A refusal, or a fault of the server's own, would only come again.
    /// </summary>
    static bool GoesAgain(BackendError error, bool repeatable) => error switch
    {
        { RetryAfter: not null } or { Code: Problem.Unavailable or Problem.NotSignedIn or "Unreachable" } => true,
        { Status: 0 or 502 or 503 or 504 } => repeatable,
        _ => false,
    };

    static List<KeptReport> Kept()
    {
        var text = LocalData.Store.GetString(KeptPreference);
        try
        {
            return text == "" ? [] : Json.Read<List<KeptReport>>(text);
        }
        catch (JsonException)
        {
            return [];
        }
    }

    static void Keep(KeptReport report) => LocalData.Store.SetString(KeptPreference, Json.Write(Kept().Append(report)));

    /// <summary>Takes one copy of the report out of what is kept; what a sign-out dropped stays dropped.</summary>
    static void Forget(KeptReport? report)
    {
        var kept = Kept();
        if (report is not null && kept.Remove(report)) LocalData.Store.SetString(KeptPreference, kept.Count == 0 ? "" : Json.Write(kept));
    }

    sealed record Report(string Function, object? Arguments, bool Repeatable);

    /// <summary>A report as the preferences keep it: whose it is, and what the server is sent, as JSON.</summary>
    sealed record KeptReport(string Player, string Function, string Arguments);

    sealed class Delivery(PlayfabUserData account, KeptReport? kept)
    {
        public PlayfabUserData Account => account;
        public KeptReport? Kept => kept;
        public int Failures { get; set; }
        public BackendError? LastError { get; set; }
        public bool Hurried { get; set; }
        public bool IsDone { get; set; }
    }
}
