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
    readonly NpgsqlDataSource source;
    readonly Thread[] workers;

    /// <param name="connections">
    /// Units of work block their thread, so they run on threads of their own and never starve the server's pool, each with at most
    /// one connection open: this many threads, and no more connections.
    /// </param>
    public PostgresDatabase(string connectionString, int connections)
    {
        if (connections < 1) throw new ArgumentException($"{nameof(ServerSettings.DatabaseConnections)} must be 1 or more, not {connections}");
        source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = connections }.ConnectionString);
        workers = [.. Enumerable.Range(0, connections).Select(_ => new Thread(Work) { IsBackground = true, Name = "Database" })];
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

    public override async ValueTask DisposeAsync()
    {
        jobs.CompleteAdding();
        foreach (var worker in workers) await Task.Run(worker.Join).ConfigureAwait(false);
        jobs.Dispose();
        await source.DisposeAsync().ConfigureAwait(false);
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
