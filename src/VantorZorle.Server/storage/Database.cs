namespace VantorZorle.Server;

/// <summary>Runs units of work against SQLite or PostgreSQL, with the same SQL.</summary>
abstract class Database : IAsyncDisposable
{
    public static Database Open(ServerSettings settings) => settings.Database.Contains("Host=", StringComparison.OrdinalIgnoreCase)
        ? new PostgresDatabase(settings.Database, settings.DatabaseConnections, settings.NoticeDatabase)
        : new SqliteDatabase(settings.Database);

    /// <summary>What an operator needs to know of where the data lives: never a password.</summary>
    public abstract string Description { get; }

    /// <summary>Runs work that changes nothing. What it returns is durable by the time the task ends.</summary>
    public abstract Task<T> Read<T>(Func<Sql, T> work);

    /// <summary>
    /// Runs work that changes nothing, and may return what is not durable yet: only for what a later write of the same request acts
    /// on, because that write is durable before it is answered, and so is whatever it found.
    /// </summary>
    public virtual Task<T> Look<T>(Func<Sql, T> work) => Read(work);

    /// <summary>
    /// True when all writes wait for one writer and a look runs beside it, so that what a write reads and parses before it queues
    /// saves the writer's time. Where writes run side by side it would only add a query.
    /// </summary>
    public virtual bool ReadingAheadPays => false;

    /// <summary>Runs work as one transaction, which is durable when the task ends. If the work throws, nothing of it remains.</summary>
    public abstract Task<T> Write<T>(Func<Sql, T> work);

    /// <summary>
    /// Hears every notice that a committed unit of work gave with <see cref="Sql.Notify"/>, on any server of this database, once it is
    /// durable. <paramref name="resumed"/> is told when notices may have been missed, as while the connection that hears them was lost.
    /// </summary>
    public virtual void Listen(Action<string> heard, Action resumed) => Heard = heard;

    protected Action<string>? Heard { get; private set; }

    /// <summary>
    /// A number that this server holds in the database for as long as its connection for notices lives, so that the other servers
    /// see at once when its process has ended. Below 2^62, so that it splits into two unsigned halves.
    /// </summary>
    public long Presence { get; } = Random.Shared.NextInt64(1, 1L << 62);

    /// <summary>Done once the database holds <see cref="Presence"/>, before which the other servers take this one for gone.</summary>
    public virtual Task Present => Task.CompletedTask;

    /// <summary>
    /// Hears when the database stops answering (with what it threw) and when it answers again (with null), once each, however
    /// many calls fail in between.
    /// </summary>
    public Action<Exception?> OutageChanged { get; set; } = _ => { };

    /// <summary>Hears of what a listener for notices threw, which does not end the listening.</summary>
    public Action<Exception> Faulted { get; set; } = _ => { };

    /// <summary>Runs a short write ahead of every write that waits, as a server's own lease, which must not lapse behind a backlog.</summary>
    public virtual Task<T> WriteFirst<T>(Func<Sql, T> work) => Write(work);

    /// <summary>
    /// The database has answered without an outage for at least this long, so that every server that runs has had the time to
    /// renew its lease since; a lapsed lease then means that its server has ended.
    /// </summary>
    public virtual bool SteadyFor(TimeSpan span) => true;

    /// <summary>
    /// True for a fault of the way to the database, or of a database that is closing, full or too busy, which passes: a call that it
    /// failed is answered 503 "Unavailable" and may be asked again. Anything else, as a broken constraint or a statement that does
    /// not run, is a fault of the server: 500, and its own line in the log.
    /// </summary>
    public static bool IsOutage(Exception exception) => exception switch
    {
        AggregateException { InnerExceptions: [var inner] } => IsOutage(inner),
        Npgsql.PostgresException postgres => postgres.SqlState[..2] is "08" or "53" or "57",
        Microsoft.Data.Sqlite.SqliteException sqlite => sqlite.SqliteErrorCode is SqliteBusy or SqliteLocked or SqliteIoError or SqliteFull
            or SqliteCannotOpen,
        Npgsql.NpgsqlException or IOException or TimeoutException or System.Net.Sockets.SocketException or ObjectDisposedException => true,
        _ => false,
    };

    const int SqliteBusy = 5, SqliteLocked = 6, SqliteIoError = 10, SqliteFull = 13, SqliteCannotOpen = 14;

    public abstract ValueTask DisposeAsync();
}
