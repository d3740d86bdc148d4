namespace Data;

/// <summary>
/// Carries the results of matches to the server until it has answered them. A report that fails without a refusal (a lost
/// connection, a timeout, a server that cannot reach its database) is sent again after a pause that doubles from 1 s up to 15 s,
/// and one that the server cannot take yet after the wait that it names. A ranked result is answered alike however often it
/// comes; any other is sent again only after a failure that left it undone for certain, and otherwise given up, with the
/// player's data in doubt. The courier lives across scenes: leaving the result screen abandons no report, and the lobby reads
/// the player's data again once a report that outlived its screen is answered. A sign-out drops what is due.
/// </summary>
public sealed class ResultCourier : Component
{
    const float FirstPause = 1, LongestPause = 15;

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
        var delivery = new Delivery(PlayfabUserData.Inst);
        due.Add(delivery);
        Run(Carry(delivery, new(function, arguments, repeatable), answered, givenUp, delayed));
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

    IEnumerator Carry(Delivery delivery, Report report, Action<FunctionAnswer> answered, Action<BackendError> givenUp, Action? delayed)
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
                break;
            }
            if (failure is null) break;
            var refused = IsRefusal(failure);
            if (refused || !report.Repeatable && !LeftUndone(failure))
            {
                // This try or an earlier one may have been carried out although its answer was lost.
                if (!refused || delivery.Failures > 0) changes.Doubt();
                givenUp(failure);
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
    /// A refusal is final, unless it says when to come again. A ticket that the server no longer knows is signed in again at the
    /// next try; one that another device replaced ends the report, since the account has gone.
    /// </summary>
    static bool IsRefusal(BackendError error) =>
        error.Status is >= 400 and < 500 && error.RetryAfter is null && error.Code != Problem.NotSignedIn;

    /// <summary>The server did none of the work: it could not be reached, could not reach its database, or said to come later.</summary>
    static bool LeftUndone(BackendError error) =>
        error.Code is Problem.Unavailable or Problem.NotSignedIn or "Unreachable" || error.RetryAfter is not null;

    sealed record Report(string Function, object? Arguments, bool Repeatable);

    sealed class Delivery(PlayfabUserData account)
    {
        public PlayfabUserData Account => account;
        public int Failures { get; set; }
        public BackendError? LastError { get; set; }
        public bool Hurried { get; set; }
        public bool IsDone { get; set; }
    }
}
