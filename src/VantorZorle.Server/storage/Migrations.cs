/*
 * Brings a database's tables up to the schema that this server's SQL expects. Apply compares the
 * highest number in the migrations table with the list of steps, runs those above it in order, and
 * records each one in the same table, so that a later start skips it. It opens no transaction
 * itself: a step and its record stand or fall together only if the caller passes the Sql of one
 * unit of work, as Database.Write gives.
 */
namespace VantorZorle.Server;

/// <summary>The schema, as numbered steps. A step that has been released is never edited: add another.</summary>
static class Migrations
{
    /// <summary>
    /// A step's number is its place in the list, counted from 1, so new steps go at the end: one
    /// put in between would shift the later numbers, and databases already past that number would
    /// never run it. The same text runs on SQLite and PostgreSQL, so it must keep to what both
    /// accept. Columns added as NOT NULL carry a default because the table may already hold rows.
    /// </summary>
    static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (id TEXT PRIMARY KEY, display_name TEXT, name_key TEXT UNIQUE, push_token TEXT);
        CREATE TABLE logins (
            kind TEXT NOT NULL, subject TEXT NOT NULL, account_id TEXT NOT NULL REFERENCES accounts, password_hash TEXT,
            PRIMARY KEY (kind, subject), UNIQUE (account_id, kind));
        CREATE TABLE sessions (
            ticket_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts, signed_in_at BIGINT NOT NULL, replaced_at BIGINT);
        CREATE INDEX sessions_by_account ON sessions (account_id);
        CREATE TABLE sign_in_attempts (login_hash TEXT PRIMARY KEY, attempts INTEGER NOT NULL, first_at BIGINT NOT NULL);
        CREATE INDEX sign_in_attempts_by_age ON sign_in_attempts (first_at);

        CREATE TABLE players (id TEXT PRIMARY KEY REFERENCES accounts, state TEXT NOT NULL);
        CREATE TABLE standings (id TEXT PRIMARY KEY REFERENCES accounts, trophies INTEGER NOT NULL, played_season INTEGER NOT NULL);
        CREATE INDEX standings_by_trophies ON standings (trophies, id);
        CREATE TABLE seasons (number INTEGER PRIMARY KEY, ends_at BIGINT NOT NULL);
        CREATE TABLE season_results (
            id TEXT NOT NULL REFERENCES accounts, season INTEGER NOT NULL, trophies INTEGER NOT NULL, place INTEGER NOT NULL,
            PRIMARY KEY (id, season));
        """,
        """
        ALTER TABLE sessions ADD COLUMN used_at BIGINT NOT NULL DEFAULT 0;
        UPDATE sessions SET used_at = signed_in_at;
        """,
        """
        CREATE TABLE device_tokens (token_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts, issued_at BIGINT NOT NULL);
        CREATE INDEX device_tokens_by_account ON device_tokens (account_id, issued_at);
        ALTER TABLE sign_in_attempts RENAME COLUMN login_hash TO key_hash;
        ALTER TABLE sign_in_attempts ADD COLUMN forget_at BIGINT NOT NULL DEFAULT 0;
        UPDATE sign_in_attempts SET forget_at = first_at + 300;
        DROP INDEX sign_in_attempts_by_age;
        CREATE INDEX sign_in_attempts_by_end ON sign_in_attempts (forget_at);
        """,
        """
        CREATE TABLE relay_servers (id TEXT PRIMARY KEY, address TEXT NOT NULL, lease_until BIGINT NOT NULL);
        CREATE TABLE waiting_hosts (
            wish TEXT PRIMARY KEY, player_id TEXT NOT NULL, server_id TEXT NOT NULL, room TEXT NOT NULL, entry TEXT NOT NULL,
            taken INTEGER NOT NULL);
        CREATE INDEX waiting_hosts_by_server ON waiting_hosts (server_id);
        CREATE TABLE relay_connections (player_id TEXT PRIMARY KEY, generation BIGINT NOT NULL);
        """,
        "ALTER TABLE relay_servers ADD COLUMN presence BIGINT NOT NULL DEFAULT 0;",
        """
        ALTER TABLE waiting_hosts ADD COLUMN reserved_by TEXT NOT NULL DEFAULT '';
        ALTER TABLE waiting_hosts ADD COLUMN reserved_until BIGINT NOT NULL DEFAULT 0;
        """,
        """
        CREATE TABLE ranked_leaves (
            match_id TEXT PRIMARY KEY, leaver_id TEXT NOT NULL, stayer_id TEXT NOT NULL, settles_at BIGINT NOT NULL);
        CREATE INDEX ranked_leaves_by_time ON ranked_leaves (settles_at);
        """,
        """
        CREATE TABLE ranked_records (
            match_id TEXT PRIMARY KEY, seat0_id TEXT NOT NULL, seat1_id TEXT NOT NULL, server_id TEXT NOT NULL,
            seat0 TEXT NOT NULL, seat1 TEXT NOT NULL, moment BIGINT NOT NULL, ended INTEGER NOT NULL, gone INTEGER NOT NULL,
            settled INTEGER NOT NULL DEFAULT 0, stored_at BIGINT NOT NULL);
        CREATE INDEX ranked_records_unsettled ON ranked_records (settled, ended);
        CREATE INDEX ranked_records_by_age ON ranked_records (settled, stored_at);
        DROP TABLE ranked_leaves;
        """,
    ];

    /// <summary>Applies the steps that are missing, and returns how many those were.</summary>
    public static int Apply(Sql sql)
    {
        // Must come before the number is read, since that number decides which steps run and has
        // to stay true until they are recorded.
        sql.LockSchema();
        sql.Execute("CREATE TABLE IF NOT EXISTS migrations (number INTEGER PRIMARY KEY)");
        // MAX over an empty table is null, which COALESCE turns into 0, so a new database starts
        // at step 1.
        int applied = sql.First<int>("SELECT COALESCE(MAX(number), 0) FROM migrations");
        // An equal number passes and leaves the loop nothing to do; only a higher one is refused,
        // before any step runs.
        if (applied > Steps.Length) throw new IOException("It was written by a newer version of the server.");
        // With 6 applied and 8 steps, this runs numbers 7 and 8, at indexes 6 and 7, and the
        // method returns 2.
        for (int number = applied + 1; number <= Steps.Length; number++)
        {
            sql.Execute(Steps[number - 1]);
            // Recorded one row a step, after the step has run; the primary key refuses the same
            // number twice.
            sql.Execute("INSERT INTO migrations (number) VALUES (@number)", new { number });
        }
        return Steps.Length - applied;
    }
}
