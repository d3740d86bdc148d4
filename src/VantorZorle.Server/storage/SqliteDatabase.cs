using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace VantorZorle.Server;

/// <summary>
/// A database in one file. Reads run side by side. Writes queue for the one writer, which gives each a savepoint and commits all that
/// were waiting together. The commits reach the disk through a <see cref="WalFlusher"/>, which lets the writer go on with the next
/// batch meanwhile, and a connection of their own copies them from the log into the database. Nobody hears of a change, or of a read
/// that saw it, before the change is on the disk.
/// </summary>
sealed class SqliteDatabase : Database
{
    public const string InMemory = ":memory:";

    public override string Description => path == InMemory ? "SQLite in memory" : $"SQLite file {Path.GetFullPath(path)}";

    const int MaxWritesPerCommit = 64;

    /// <summary>About a thousand pages of the log, at the size that players' documents have.</summary>
    const int WritesPerCheckpoint = 256;

    /// <summary>Savepoints and the indexes stay in memory, and a page that changes often is checkpointed once for many changes.</summary>
    const string WriterTuning = "PRAGMA temp_store = MEMORY; PRAGMA cache_size = -65536; PRAGMA wal_autocheckpoint = 4000";

    /// <param name="Run">Does the work and returns what announces its result.</param>
    sealed record Job(Func<Sql, Action> Run, Action<Exception> Fail);

    /// <summary>A commit that is to reach the disk, with what was waiting for it.</summary>
    sealed record Commit(List<Job> Jobs, List<Action> Announcements, TaskCompletionSource Durable);

    readonly string path;
    readonly Channel<Job> jobs = Channel.CreateUnbounded<Job>(new() { SingleReader = true });
    readonly ConcurrentBag<Sql> readers = [];
    readonly Channel<Commit> commits = Channel.CreateUnbounded<Commit>(new() { SingleReader = true, SingleWriter = true });
    readonly Sql writer;
    readonly WalFlusher? flusher;
    readonly Sql? checkpointer;
    readonly Channel<bool> checkpoints = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
        SingleWriter = true,
    });
    readonly Task writing, flushing, checkpointing;
    int writesSinceCheckpoint;

    /// <summary>Completes when the latest commit is on the disk.</summary>
    volatile Task lastCommitDurable = Task.CompletedTask;

    public SqliteDatabase(string path)
    {
        this.path = path;
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        // The flusher makes each commit durable; SQLite itself syncs only around checkpoints, which keeps the file whole.
        flusher = path == InMemory ? null : new WalFlusher(path);
        writer = Connect($"PRAGMA journal_mode = WAL; PRAGMA synchronous = {(flusher is null ? "FULL" : "NORMAL")}; {WriterTuning}");
        checkpointer = flusher is null ? null : Connect("PRAGMA synchronous = NORMAL");
        writing = Task.Run(WriteAll);
        flushing = Task.Run(FlushAll);
        checkpointing = Task.Run(CheckpointAll);
    }

    public override Task<T> Read<T>(Func<Sql, T> work)
    {
        if (path == InMemory) return Write(work);
        var result = Looked(work);
        // What the work saw may include a commit that is not on the disk yet, and it must not be told before that commit could be.
        var seen = lastCommitDurable;
        return seen.IsCompletedSuccessfully ? Task.FromResult(result) : AfterDurable(seen, result);
    }

    public override Task<T> Look<T>(Func<Sql, T> work) => path == InMemory ? Write(work) : Task.FromResult(Looked(work));

    public override bool ReadingAheadPays => path != InMemory;

    // A database in memory exists only on the writer's connection, so it is never looked at through a reader.
    T Looked<T>(Func<Sql, T> work)
    {
        var reader = readers.TryTake(out var idle) ? idle : Connect("PRAGMA query_only = ON");
        try
        {
            return work(reader);
        }
        finally
        {
            readers.Add(reader);
        }
    }

    static async Task<T> AfterDurable<T>(Task durable, T result)
    {
        await durable.ConfigureAwait(false);
        return result;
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
        await flushing.ConfigureAwait(false);
        await checkpointing.ConfigureAwait(false);
        checkpointer?.Dispose();
        flusher?.Dispose();
        while (readers.TryTake(out var reader)) reader.Dispose();
        writer.Dispose();
    }

    async Task WriteAll()
    {
        try
        {
            while (await jobs.Reader.WaitToReadAsync())
            {
                var batch = new List<Job>();
                while (batch.Count < MaxWritesPerCommit && jobs.Reader.TryRead(out var job)) batch.Add(job);
                // Set before the commit, so that no reader sees the commit without waiting for it, nor for the ones before.
                var durable = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                lastCommitDurable = durable.Task;
                List<Action> announcements;
                try
                {
                    announcements = CommitTogether(batch);
                }
                catch (Exception exception)
                {
                    announcements = batch.ConvertAll<Action>(job => () => job.Fail(exception));
                }
                commits.Writer.TryWrite(new Commit(batch, announcements, durable));
                if ((writesSinceCheckpoint += batch.Count) >= WritesPerCheckpoint && checkpoints.Writer.TryWrite(true))
                    writesSinceCheckpoint = 0;
            }
        }
        finally
        {
            commits.Writer.TryComplete();
            checkpoints.Writer.TryComplete();
        }
    }

    /// <summary>
    /// Copies what the log holds into the database beside the writer, which then finds little left to copy when the log is long
    /// enough for it to checkpoint, and restart the log, itself. Neither waits for the other: a checkpoint that finds another one
    /// running leaves the work to it.
    /// </summary>
    async Task CheckpointAll()
    {
        while (await checkpoints.Reader.WaitToReadAsync())
        {
            checkpoints.Reader.TryRead(out _);
            try
            {
                checkpointer?.Execute("PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException)
            {
                // Nothing is lost: the log keeps every commit until a checkpoint succeeds, and the writer's own checkpoint tries again.
            }
        }
    }

    /// <summary>Syncs once for all the commits that have queued up meanwhile, then answers their callers.</summary>
    async Task FlushAll()
    {
        var flushed = new List<Commit>();
        while (await commits.Reader.WaitToReadAsync())
        {
            flushed.Clear();
            while (commits.Reader.TryRead(out var commit)) flushed.Add(commit);
            try
            {
                flusher?.Flush();
            }
            catch (Exception exception)
            {
                foreach (var commit in flushed)
                {
                    commit.Jobs.ForEach(job => job.Fail(exception));
                    commit.Durable.SetException(exception);
                }
                continue;
            }
            foreach (var commit in flushed)
            {
                commit.Announcements.ForEach(announce => announce());
                commit.Durable.SetResult();
            }
        }
    }

    List<Action> CommitTogether(List<Job> batch)
    {
        writer.ExecuteKept("BEGIN IMMEDIATE");
        try
        {
            var announcements = batch.ConvertAll(Attempt);
            writer.ExecuteKept("COMMIT");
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
        writer.ExecuteKept("SAVEPOINT job");
        writer.Notices.Clear();
        try
        {
            var announce = job.Run(writer);
            writer.ExecuteKept("RELEASE job");
            if (writer.Notices.Count == 0 || Heard is not { } heard) return announce;
            // One server hears its own notices, when the commit is durable, just before the work's caller does.
            string[] notices = [.. writer.Notices];
            return () =>
            {
                foreach (string notice in notices) heard(notice);
                announce();
            };
        }
        catch (Exception exception)
        {
            writer.ExecuteKept("ROLLBACK TO job; RELEASE job");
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
