using System.Text.Json;

namespace Data;

/// <summary>
/// Calls the server's cloud functions. Exactly one of a call's two handlers finishes: an answer that the handler cannot
/// read counts as a failure. Answers meant for an account that has since signed out are dropped.
/// </summary>
public static class Cloud
{
    /// <summary>A background read that fails waits this long before it is tried again, twice as long after each failure in a row.</summary>
    const float FirstRetrySeconds = 2, LongestRetrySeconds = 60;

    public static BackendClient Backend => App.Service<BackendClient>();

    /// <summary>
    /// A call in the background, of which the player sees nothing. When the server no longer knows the ticket, the saved account
    /// signs in again and the call is made once more, so that a lapsed ticket costs the player nothing.
    /// </summary>
    public static void Send(string function, object? arguments, Action<FunctionAnswer>? answered = null,
        Action<BackendError>? failed = null) => Send(function, arguments, answered, failed, mayRepeat: true);

    static void Send(string function, object? arguments, Action<FunctionAnswer>? answered, Action<BackendError>? failed, bool mayRepeat)
    {
        var account = PlayfabUserData.Inst;
        Backend.ExecuteCloudScript(function, arguments, answer =>
        {
            if (account != PlayfabUserData.Inst) return;
            try
            {
                if (answer.Logs is not { Count: > 0 }) throw new JsonException("Every function answers with at least one entry.");
                answered?.Invoke(answer);
            }
            catch (JsonException)
            {
                failed?.Invoke(new(0, "Unreadable", "The server's answer could not be read."));
            }
        }, error =>
        {
            if (account != PlayfabUserData.Inst) return;
            if (error.Code == Problem.NotSignedIn && mayRepeat)
            {
                // The server refused the ticket before doing anything, so the call can be made again as it was.
                PlayfabReLogin.Inst.StartLoginCheck(signedIn =>
                {
                    if (account != PlayfabUserData.Inst) return;
                    if (signedIn) Send(function, arguments, answered, failed, mayRepeat: false);
                    else failed?.Invoke(error);
                });
                return;
            }
            failed?.Invoke(error);
            if (error.Code == Problem.SessionReplaced) PlayfabSessionCheck.Inst.CheckUnlessPending();
        });
    }

    /// <summary>A call that may change the player's data. After a failure nobody knows whether it did, so the data is in doubt.</summary>
    public static void Change(string function, object? arguments, Action<FunctionAnswer> answered, Action<BackendError>? failed = null)
    {
        var changes = PlayfabUserData.Inst.Changes;
        var change = changes.Begin();
        Send(function, arguments, answer =>
        {
            changes.End(change);
            answered(answer);
        }, error =>
        {
            changes.End(change);
            changes.Doubt();
            failed?.Invoke(error);
        });
    }

    /// <summary>
    /// A call that the player asked for. A failure shows a message and gives <paramref name="button"/>, off meanwhile, back.
    /// An answer that outlives its scene counts as a silent failure, because the screens that it was meant for are gone.
    /// The second click of a double click falls on nothing where it would land on the button or on what the answer brought,
    /// so that it cannot pay again or dismiss a reward unseen.
    /// </summary>
    /// <param name="offlineText">The message for a failure that is not a refusal, if not the usual one.</param>
    public static void Ask(
        string function, object? arguments, Action<FunctionAnswer> answered, Button? button = null, Action? failed = null,
        string? offlineText = null)
    {
        button?.Interactable = false;
        var watch = Ui.WatchPress(button);
        var changes = PlayfabUserData.Inst.Changes;
        var (visit, turn) = (Scene.Visit, ++changes.Asked);
        Change(function, arguments, answer =>
        {
            // Answers that overlap may write an older balance over a newer one.
            if (Scene.Visit != visit || changes.Asked != turn) changes.Doubt();
            if (Scene.Visit == visit) answered(answer);
            else failed?.Invoke();
            watch.Brought();
        }, error =>
        {
            var refused = error.Status is 400 or 409;
            // After a lost answer the button stays off until the data has been read again, because the call may have been
            // carried out, and a second tap would then ask for what is already done.
            if (refused || !changes.IsWatched) button?.Interactable = true;
            else if (button is not null) changes.AfterReread(() => button.Interactable |= Scene.Visit == visit);
            // A ticket that another device replaced is the session guard's to tell of, and it is no fault of the network.
            if (error.Code != Problem.SessionReplaced)
                WarningSystem.On_Message_NoneKey(refused ? Reason(error) : Trouble(error, offlineText), 5);
            failed?.Invoke();
            watch.Brought();
        });
    }

    /// <summary>
    /// Until our copy of the player's data and our count of the server's clock can be trusted: after a lost answer, a sleep or a
    /// stall both are read again first. A press whose call depends on them waits for this.
    /// </summary>
    public static Wait UntilTrusted() => Wait.Until(() => PlayfabUserData.Inst.Changes.AreSettled && PlayfabTimeManager.Inst.IsInStep);

    /// <summary>Like <see cref="Ask"/>, under the loading lock, which is released before either handler runs.</summary>
    public static void AskLocked(
        string function, object? arguments, Action<FunctionAnswer> answered, Button? button = null, Action? failed = null,
        string? offlineText = null)
    {
        WarningSystem.setLockLodingPage(true);
        Ask(function, arguments, answer =>
        {
            WarningSystem.setLockLodingPage(false);
            answered(answer);
        }, button, () =>
        {
            WarningSystem.setLockLodingPage(false);
            failed?.Invoke();
        }, offlineText);
    }

    /// <summary>
    /// A routine that repeats a background read until its answer has been applied, or the account has gone.
    /// An answer that crossed a change on its way may be out of date, and is asked for again. Failures back off, each pause a
    /// little longer or shorter than the last doubled, so that clients that lost the server together do not return together.
    /// </summary>
    public static IEnumerator Insist(string function, object? arguments, Action<FunctionAnswer> answered)
    {
        var account = PlayfabUserData.Inst;
        var pause = FirstRetrySeconds;
        for (var applied = false; !applied;)
        {
            while (account.Changes.AreUnderWay && !SignedOut()) yield return null;
            if (SignedOut()) yield break;
            var (begun, crossed, failed) = (account.Changes.Begun, false, false);
            Send(function, arguments, answer =>
            {
                if (crossed = account.Changes.Begun != begun) return;
                answered(answer);
                applied = true;
            }, _ => failed = true);
            yield return Wait.Until(() => applied || crossed || failed || SignedOut());
            if (!failed) continue;
            yield return Wait.Seconds(pause * Rng.Range(0.8f, 1.2f));
            pause = MathF.Min(2 * pause, LongestRetrySeconds);
        }

        bool SignedOut() => account != PlayfabUserData.Inst;
    }

    /// <summary>
    /// What the player is told of a call that failed without a refusal: that the server is busy when it says so, as while it
    /// cannot reach its database; otherwise <paramref name="otherwise"/>, or that it cannot be reached.
    /// </summary>
    public static string Trouble(BackendError error, string? otherwise = null) =>
        error.Code == Problem.Unavailable ? Loc.Text("Error_Busy") : otherwise ?? Loc.Text("Error_Network");

    /// <summary>A refusal whose code is the key of a text says why in the player's language.</summary>
    static string Reason(BackendError refusal) =>
        refusal is { Code: AdCountManager.UsedUpCode, RetryAfter: { } wait } ? AdCountManager.UsedUp(wait)
        : LanguageSpecificScriptsTable.GetString(refusal.Code) is { Length: > 0 } reason ? reason
        : Loc.Text("Error_Refused");
}
