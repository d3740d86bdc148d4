using System.Collections.Concurrent;
using Npgsql;

namespace VantorZorle.Server;

/// <summary>
/// A database that several servers can share. Each unit of work is its own transaction. PostgreSQL writes the log to the disk once
/// for all the commits that are waiting, so the more units run at once, the more commits share one flush.
/// </summary>
sealed class PostgresDatabase : Database
{
    // A quiet connection for notices is asked this often whether it still answers, and must answer within this time; a connection
    // whose other end is gone without a word would otherwise never fail, and notices would be missed unseen.
    static readonly TimeSpan QuietFor = TimeSpan.FromSeconds(5), AnswerWithin = TimeSpan.FromSeconds(5);

    const int KeepAliveSeconds = 10;

    // How often a new connection for notices asks for the presence while a session of this server's that is gone still holds it.
    const int MostPresenceTries = 5;

    // One permit for each job queued, and one for each worker once the database closes. A worker that waits spins a moment
    // before it sleeps, which under load costs far less than a lock that every job and every worker passes.
    readonly SemaphoreSlim ready = new(0);
    readonly ConcurrentQueue<Action> first = new(), jobs = new();
    readonly NpgsqlDataSource source, noticeSource;
    readonly Thread[] workers;
    readonly CancellationTokenSource stopping = new();
    Task listening = Task.CompletedTask;
    bool closed;
    int outage;
    long reachedAt = long.MinValue / 2;

    /// <param name="connections">
    /// The most connections open at once. One listens for the other servers' notices; units of work block their thread, so they run
    /// on threads of their own and never starve the server's pool, one for each of the others, each with one connection open.
    /// </param>
    /// <param name="noticeConnectionString">Where the listening connection goes, when not where the others go.</param>
    public PostgresDatabase(string connectionString, int connections, string? noticeConnectionString = null)
    {
        if (connections < 2) throw new ArgumentException($"{nameof(ServerSettings.DatabaseConnections)} must be 2 or more, not {connections}");
        source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = connections }.ConnectionString);
        // The listening connection is named, so that an operator sees which one it is.
        // A connection whose other end is gone without a word is found out by the keepalives of both ends: this end's, so that it is
        // opened again, and the database's, so that the session that held this server's presence ends soon instead of in hours.
        var notices = new NpgsqlConnectionStringBuilder(noticeConnectionString ?? connectionString)
        {
            MaxPoolSize = 1,
            Options = $"-c tcp_keepalives_idle={KeepAliveSeconds} -c tcp_keepalives_interval={KeepAliveSeconds} -c tcp_keepalives_count=3",
        };
        // A socket in a folder is no TCP connection, and takes no keepalives.
        if (notices.Host?.StartsWith('/') == false && !notices.Host.StartsWith('@'))
            (notices.TcpKeepAlive, notices.TcpKeepAliveTime, notices.TcpKeepAliveInterval) = (true, KeepAliveSeconds, KeepAliveSeconds);
        notices.ApplicationName = $"{notices.ApplicationName ?? "vantorzorle"} notices";
        noticeSource = NpgsqlDataSource.Create(notices.ConnectionString);
        workers = [.. Enumerable.Range(0, connections - 1).Select(_ => new Thread(Work) { IsBackground = true, Name = "Database" })];
        foreach (var worker in workers) worker.Start();
    }

    public override string Description
    {
        get
        {
            var settings = new NpgsqlConnectionStringBuilder(source.ConnectionString);
            return $"PostgreSQL database {settings.Database ?? settings.Username} on {settings.Host}:{settings.Port}"
                   + (settings.SearchPath is { } schema ? $", schema {schema}" : "");
        }
    }

    public override Task<T> Read<T>(Func<Sql, T> work) => Run(connection => work(new Sql(connection)), jobs);

    public override Task<T> Write<T>(Func<Sql, T> work) => Run(connection => Transaction(connection, work), jobs);

    public override Task<T> WriteFirst<T>(Func<Sql, T> work) => Run(connection => Transaction(connection, work), first);

    static T Transaction<T>(NpgsqlConnection connection, Func<Sql, T> work)
    {
        using var transaction = connection.BeginTransaction();
        var result = work(new Sql(connection));
        transaction.Commit();
        return result;
    }

    readonly TaskCompletionSource present = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public override Task Present => present.Task;

    public override void Listen(Action<string> heard, Action resumed)
    {
        base.Listen(heard, resumed);
        listening = Task.Run(() => ListenAll(heard, resumed));
    }

    /// <summary>
    /// Hears the notices on a connection of its own, which also holds this server's <see cref="Database.Presence"/>. A connection
    /// that is lost, or stops answering, is opened again, and then the listener is told, since notices may have been missed.
    /// </summary>
    async Task ListenAll(Action<string> heard, Action resumed)
    {
        for (bool once = true; !stopping.IsCancellationRequested; once = false)
        {
            try
            {
                await using var connection = await noticeSource.OpenConnectionAsync(stopping.Token).ConfigureAwait(false);
                connection.Notification += (_, notice) => Hear(heard, notice.Payload);
                // Notices are heard from here on, whatever became of the presence.
                await Ask(connection, $"LISTEN {Sql.NoticeChannel}").ConfigureAwait(false);
                await HoldPresence(connection).ConfigureAwait(false);
                present.TrySetResult();
                Reached();
                if (!once) Hear(_ => resumed(), "");
                while (true)
                    if (!await connection.WaitAsync(QuietFor, stopping.Token).ConfigureAwait(false))
                        await Ask(connection, "SELECT 1").ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception exception)
            {
                // Whatever ended the connection, the next one hears on.
                Missed(exception);
                await Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None).ConfigureAwait(false);
            }
        }
    }

    /// <summary>
    /// Takes this server's presence on the connection. After a connection was lost without a word, its session may still hold it,
    /// and would until the database notices; that session is this server's own and of no more use, so it is ended.
    /// </summary>
    async Task HoldPresence(NpgsqlConnection connection)
    {
        for (int tries = 1; !await Ask<bool>(connection, $"SELECT pg_try_advisory_lock({Presence})").ConfigureAwait(false); tries++)
        {
            if (tries == MostPresenceTries) throw new TimeoutException("An earlier session of this server's keeps holding its presence.");
            await Ask<bool>(connection, $"""
                SELECT bool_and(pg_terminate_backend(pid)) FROM pg_locks
                WHERE locktype = 'advisory' AND granted AND objsubid = 1 AND (classid::bigint << 32 | objid::bigint) = {Presence}
                    AND pid <> pg_backend_pid()
                """).ConfigureAwait(false);
            await Task.Delay(TimeSpan.FromMilliseconds(100 * tries), stopping.Token).ConfigureAwait(false);
        }
    }

    Task Ask(NpgsqlConnection connection, string statement) => Ask<object>(connection, statement);

    async Task<T?> Ask<T>(NpgsqlConnection connection, string statement)
    {
        await using var command = new NpgsqlCommand(statement, connection) { CommandTimeout = (int)AnswerWithin.TotalSeconds };
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        patience.CancelAfter(AnswerWithin);
        return await command.ExecuteScalarAsync(patience.Token).ConfigureAwait(false) is T value ? value : default;
    }

    /// <summary>A listener that fails on one notice is told the next one all the same; its fault is reported as any other.</summary>
    void Hear(Action<string> heard, string notice)
    {
        try
        {
            heard(notice);
        }
        catch (Exception exception)
        {
            Faulted(exception);
        }
    }

    void Missed(Exception exception)
    {
        if (Interlocked.Exchange(ref outage, 1) == 0) OutageChanged(exception);
    }

    void Reached()
    {
        if (Interlocked.Exchange(ref outage, 0) == 0) return;
        Volatile.Write(ref reachedAt, Environment.TickCount64);
        OutageChanged(null);
    }

    public override bool SteadyFor(TimeSpan span) =>
        Volatile.Read(ref outage) == 0 && Environment.TickCount64 - Volatile.Read(ref reachedAt) >= (long)span.TotalMilliseconds;

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await listening.ConfigureAwait(false);
        Volatile.Write(ref closed, true);
        ready.Release(workers.Length);
        foreach (var worker in workers) await Task.Run(worker.Join).ConfigureAwait(false);
        await source.DisposeAsync().ConfigureAwait(false);
        await noticeSource.DisposeAsync().ConfigureAwait(false);
    }

    Task<T> Run<T>(Func<NpgsqlConnection, T> work, ConcurrentQueue<Action> queue)
    {
        var outcome = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Job()
        {
            try
            {
                using var connection = source.OpenConnection();
                var result = work(connection);
                Reached();
                outcome.SetResult(result);
            }
            catch (Exception exception)
            {
                if (IsOutage(exception)) Missed(exception);
                outcome.SetException(exception);
            }
        }
        if (Volatile.Read(ref closed)) throw new ObjectDisposedException(nameof(PostgresDatabase));
        queue.Enqueue(Job);
        ready.Release();
        return outcome.Task;
    }

    /// <summary>Takes the jobs that go first before the others, each in the order in which it came.</summary>
    void Work()
    {
        while (true)
        {
            ready.Wait();
            if (first.TryDequeue(out var job) || jobs.TryDequeue(out job)) job();
            else if (Volatile.Read(ref closed)) return;
        }
    }
}
