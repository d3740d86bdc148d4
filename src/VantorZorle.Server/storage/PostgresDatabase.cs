using System.Collections.Concurrent;
using Npgsql;

namespace VantorZorle.Server;

/// <summary>
/// A database that several servers can share. Each unit of work is its own transaction. PostgreSQL writes the log to the disk once
/// for all the commits that are waiting, so the more units run at once, the more commits share one flush.
/// </summary>
sealed class PostgresDatabase : Database
{
    readonly BlockingCollection<Action> jobs = [];
    readonly NpgsqlDataSource source, noticeSource;
    readonly Thread[] workers;
    readonly CancellationTokenSource stopping = new();
    Task listening = Task.CompletedTask;

    /// <param name="connections">
    /// The most connections open at once. One listens for the other servers' notices; units of work block their thread, so they run
    /// on threads of their own and never starve the server's pool, one for each of the others, each with one connection open.
    /// </param>
    /// <param name="noticeConnectionString">Where the listening connection goes, when not where the others go.</param>
    public PostgresDatabase(string connectionString, int connections, string? noticeConnectionString = null)
    {
        if (connections < 2) throw new ArgumentException($"{nameof(ServerSettings.DatabaseConnections)} must be 2 or more, not {connections}");
        source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = connections }.ConnectionString);
        noticeSource = noticeConnectionString is null ? source : NpgsqlDataSource.Create(noticeConnectionString);
        workers = [.. Enumerable.Range(0, connections - 1).Select(_ => new Thread(Work) { IsBackground = true, Name = "Database" })];
        foreach (var worker in workers) worker.Start();
    }

    public override Task<T> Read<T>(Func<Sql, T> work) => Run(connection => work(new Sql(connection)));

    public override Task<T> Write<T>(Func<Sql, T> work) => Run(connection =>
    {
        using var transaction = connection.BeginTransaction();
        var result = work(new Sql(connection));
        transaction.Commit();
        return result;
    });

    public override void Listen(Action<string> heard, Action resumed)
    {
        base.Listen(heard, resumed);
        listening = Task.Run(() => ListenAll(heard, resumed));
    }

    /// <summary>Hears the notices on a connection of its own; one that is lost is opened again, and then the listener is told.</summary>
    async Task ListenAll(Action<string> heard, Action resumed)
    {
        for (bool first = true; !stopping.IsCancellationRequested; first = false)
        {
            try
            {
                await using var connection = await noticeSource.OpenConnectionAsync(stopping.Token).ConfigureAwait(false);
                connection.Notification += (_, notice) => heard(notice.Payload);
                await using (var command = new NpgsqlCommand($"LISTEN {Sql.NoticeChannel}", connection))
                    await command.ExecuteNonQueryAsync(stopping.Token).ConfigureAwait(false);
                if (!first) resumed();
                while (true) await connection.WaitAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception exception) when (exception is NpgsqlException or IOException or TimeoutException)
            {
                await Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None).ConfigureAwait(false);
            }
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await listening.ConfigureAwait(false);
        jobs.CompleteAdding();
        foreach (var worker in workers) await Task.Run(worker.Join).ConfigureAwait(false);
        jobs.Dispose();
        await source.DisposeAsync().ConfigureAwait(false);
        if (noticeSource != source) await noticeSource.DisposeAsync().ConfigureAwait(false);
    }

    Task<T> Run<T>(Func<NpgsqlConnection, T> work)
    {
        var outcome = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Job()
        {
            try
            {
                using var connection = source.OpenConnection();
                outcome.SetResult(work(connection));
            }
            catch (Exception exception)
            {
                outcome.SetException(exception);
            }
        }
        try
        {
            jobs.Add(Job);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(PostgresDatabase));
        }
        return outcome.Task;
    }

    void Work()
    {
        foreach (var job in jobs.GetConsumingEnumerable()) job();
    }
}
