using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace VantorZorle.Server;

/// <summary>
/// A database in one file. Reads run side by side. Writes queue for the one writer, which gives each a savepoint and commits all that
/// were waiting together, so that they share the wait for the disk.
/// </summary>
sealed class SqliteDatabase : Database
{
    public const string InMemory = ":memory:";

    const int MaxWritesPerCommit = 64;

    /// <summary>Savepoints and the indexes stay in memory, and a page that changes often is checkpointed once for many changes.</summary>
    const string WriterTuning = "PRAGMA temp_store = MEMORY; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 4000";

    /// <param name="Run">Does the work and returns what announces its result.</param>
    sealed record Job(Func<Sql, Action> Run, Action<Exception> Fail);

    readonly string path;
    readonly Channel<Job> jobs = Channel.CreateUnbounded<Job>(new() { SingleReader = true });
    readonly ConcurrentBag<Sql> readers = [];
    readonly Sql writer;
    readonly Task writing;

    public SqliteDatabase(string path)
    {
        this.path = path;
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        writer = Connect($"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; {WriterTuning}");
        writing = Task.Run(WriteAll);
    }

    public override Task<T> Read<T>(Func<Sql, T> work)
    {
        // A database in memory exists only on the writer's connection.
        if (path == InMemory) return Write(work);

        var reader = readers.TryTake(out var idle) ? idle : Connect("PRAGMA query_only = ON");
        try
        {
            return Task.FromResult(work(reader));
        }
        finally
        {
            readers.Add(reader);
        }
    }

    public override Task<T> Write<T>(Func<Sql, T> work)
    {
        var outcome = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action Run(Sql sql)
        {
            var result = work(sql);
            return () => outcome.SetResult(result);
        }
        ObjectDisposedException.ThrowIf(!jobs.Writer.TryWrite(new Job(Run, outcome.SetException)), this);
        return outcome.Task;
    }

    public override async ValueTask DisposeAsync()
    {
        jobs.Writer.TryComplete();
        await writing.ConfigureAwait(false);
        while (readers.TryTake(out var reader)) reader.Dispose();
        writer.Dispose();
    }

    async Task WriteAll()
    {
        while (await jobs.Reader.WaitToReadAsync())
        {
            var batch = new List<Job>();
            while (batch.Count < MaxWritesPerCommit && jobs.Reader.TryRead(out var job)) batch.Add(job);
            try
            {
                Commit(batch).ForEach(announce => announce());
            }
            catch (Exception exception)
            {
                batch.ForEach(job => job.Fail(exception));
            }
        }
    }

    List<Action> Commit(List<Job> batch)
    {
        writer.Execute("BEGIN IMMEDIATE");
        try
        {
            var announcements = batch.ConvertAll(Attempt);
            writer.Execute("COMMIT");
            return announcements;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    Action Attempt(Job job)
    {
        writer.Execute("SAVEPOINT job");
        try
        {
            var announce = job.Run(writer);
            writer.Execute("RELEASE job");
            return announce;
        }
        catch (Exception exception)
        {
            writer.Execute("ROLLBACK TO job; RELEASE job");
            return () => job.Fail(exception);
        }
    }

    void RollBack()
    {
        try
        {
            writer.Execute("ROLLBACK");
        }
        catch (SqliteException)
        {
            // After a full disk or an I/O error SQLite has already rolled back by itself.
        }
    }

    Sql Connect(string pragmas)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        var sql = new Sql(connection);
        sql.Execute(pragmas);
        return sql;
    }
}
