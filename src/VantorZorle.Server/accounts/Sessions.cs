namespace VantorZorle.Server;

/// <summary>One sign-in. An account has one current session; the earlier ones are remembered for a while as replaced.</summary>
sealed record Session(string PlayerId, long SignedInAt, bool Replaced);

/// <summary>Issues and checks session tickets, which are stored only as hashes.</summary>
sealed class Sessions(Database database)
{
    const int RememberReplacedSeconds = 30 * Calendar.Day;

    /// <summary>The player who holds this ticket.</summary>
    /// <exception cref="Refusal">The ticket is unknown or has been replaced.</exception>
    public Task<string> PlayerOf(string? ticket) => database.Read(sql => PlayerOf(sql, ticket));

    public static string PlayerOf(Sql sql, string? ticket) => Find(sql, ticket) is { Replaced: false } session
        ? session.PlayerId
        : throw new Refusal(401, Problem.SessionReplaced, "This account is now in use on another device.");

    public static Session Find(Sql sql, string? ticket)
    {
        var (id, signedInAt, replacedAt) = sql.First<(string?, long, long?)>(
            "SELECT account_id, signed_in_at, replaced_at FROM sessions WHERE ticket_hash = @hash",
                new { hash = Secrets.Hash(ticket ?? "") });
        return id is null ? throw new Refusal(401, Problem.NotSignedIn, "Please sign in.") : new(id, signedInAt, replacedAt is not null);
    }

    public static SignInResult Start(Sql sql, string id, long now)
    {
        string ticket = Secrets.NewTicket();
        sql.LockAccounts(id);
        sql.Execute(
            """
            DELETE FROM sessions WHERE account_id = @id AND replaced_at < @forgetBefore;
            UPDATE sessions SET replaced_at = @now WHERE account_id = @id AND replaced_at IS NULL;
            INSERT INTO sessions (ticket_hash, account_id, signed_in_at) VALUES (@hash, @id, @now)
            """,
            new { id, now, forgetBefore = now - RememberReplacedSeconds, hash = Secrets.Hash(ticket) });
        return new(id, ticket);
    }
}
