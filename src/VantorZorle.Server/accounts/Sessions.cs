namespace VantorZorle.Server;

/// <summary>One sign-in. An account has one current session; the earlier ones are remembered for a while as replaced.</summary>
/// <param name="UsedAt">When a call last brought the ticket, to within <see cref="Sessions.UseGrainSeconds"/>.</param>
sealed record Session(string PlayerId, long SignedInAt, long UsedAt, bool Replaced)
{
    /// <summary>True when the recorded use is old enough to be moved up to this call.</summary>
    public bool UseIsStale(long now) => now - UsedAt >= Sessions.UseGrainSeconds;
}

/// <summary>
/// Issues and checks session tickets, which are stored only as hashes. A ticket lapses a day after its last use and ends at a
/// sign-out. Its use is written down at most once every few minutes, so that reads stay reads.
/// </summary>
/// <param name="ended">Told, in the unit of work that ends a current session and with its account locked, whose it was.</param>
sealed class Sessions(Database database, TimeProvider time, Action<Sql, string> ended)
{
    /// <summary>How long a ticket lives without being used.</summary>
    public const int IdleSeconds = Calendar.Day;

    /// <summary>How stale the recorded use of a ticket may be. A ticket therefore lives at most this much beyond its day.</summary>
    public const int UseGrainSeconds = 300;

    const int RememberReplacedSeconds = 30 * Calendar.Day;

    long Now => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The player who holds this ticket, which counts as a use of it.</summary>
    /// <exception cref="Refusal">The ticket is unknown, has lapsed or has been replaced.</exception>
    public async Task<string> PlayerOf(string? ticket)
    {
        long now = Now;
        var session = await database.Look(sql => Current(sql, ticket, now));
        if (session.UseIsStale(now)) await database.Write(sql => Use(sql, ticket, now));
        return session.PlayerId;
    }

    /// <summary>
    /// Ends the session of this ticket, whatever became of it. A sign-out is a leave: whatever the device still has open on the
    /// strength of a current ticket (a relay connection, on any server) ends with it. A replaced ticket has nothing left open.
    /// </summary>
    public Task End(string? ticket) => database.Write(sql =>
    {
        var hash = Secrets.Hash(ticket ?? "");
        if (sql.First<string?>("SELECT account_id FROM sessions WHERE ticket_hash = @hash", new { hash }) is not { } id) return 0;
        // Locked as a sign-in locks it, so that the session is either replaced first or ended first.
        sql.LockAccounts(id);
        bool current = sql.First<long?>("SELECT 1 FROM sessions WHERE ticket_hash = @hash AND replaced_at IS NULL", new { hash }) is not null;
        int deleted = sql.Execute("DELETE FROM sessions WHERE ticket_hash = @hash", new { hash });
        if (current) ended(sql, id);
        return deleted;
    });

    /// <summary>The live, current session of this ticket.</summary>
    public static Session Current(Sql sql, string? ticket, long now) => Find(sql, ticket, now) is { Replaced: false } session
        ? session
        : throw new Refusal(401, Problem.SessionReplaced, "This account is now in use on another device.");

    /// <summary>
    /// The session of this ticket. A replaced one is told so even after its day, so that the device that lost the account learns
    /// why rather than signing in again and taking the account back.
    /// </summary>
    public static Session Find(Sql sql, string? ticket, long now)
    {
        var (id, signedInAt, usedAt, replacedAt) = sql.First<(string?, long, long, long?)>(
            "SELECT account_id, signed_in_at, used_at, replaced_at FROM sessions WHERE ticket_hash = @hash",
                new { hash = Secrets.Hash(ticket ?? "") });
        return id is null || (replacedAt is null && HasLapsed(usedAt, now))
            ? throw new Refusal(401, Problem.NotSignedIn, "Please sign in.")
            : new(id, signedInAt, usedAt, replacedAt is not null);
    }

    /// <summary>Records that the ticket was used now.</summary>
    public static int Use(Sql sql, string? ticket, long now) => sql.Execute(
        "UPDATE sessions SET used_at = @now WHERE ticket_hash = @hash AND used_at < @now", new { now, hash = Secrets.Hash(ticket ?? "") });

    public static SignInResult Start(Sql sql, string id, long now)
    {
        string ticket = Secrets.NewTicket();
        sql.LockAccounts(id);
        // A lapsed ticket is replaced like a live one, so that the device that held it learns that it lost the account.
        sql.Execute(
            """
            DELETE FROM sessions WHERE account_id = @id AND replaced_at < @forgetBefore;
            UPDATE sessions SET replaced_at = @now WHERE account_id = @id AND replaced_at IS NULL;
            INSERT INTO sessions (ticket_hash, account_id, signed_in_at, used_at) VALUES (@hash, @id, @now, @now)
            """,
            new { id, now, forgetBefore = now - RememberReplacedSeconds, hash = Secrets.Hash(ticket) });
        return new(id, ticket);
    }

    // The recorded use may be up to a grain old, so the ticket is given that grain on top of its day.
    static bool HasLapsed(long usedAt, long now) => now - usedAt >= IdleSeconds + UseGrainSeconds;
}
