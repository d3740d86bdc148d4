namespace VantorZorle.Server;

/// <summary>Runs units of work against SQLite or PostgreSQL, with the same SQL.</summary>
abstract class Database : IAsyncDisposable
{
    public static Database Open(string setting) =>
        setting.Contains("Host=", StringComparison.OrdinalIgnoreCase) ? new PostgresDatabase(setting) : new SqliteDatabase(setting);

    /// <summary>Runs work that changes nothing.</summary>
    public abstract Task<T> Read<T>(Func<Sql, T> work);

    /// <summary>Runs work as one transaction, which is durable when the task ends. If the work throws, nothing of it remains.</summary>
    public abstract Task<T> Write<T>(Func<Sql, T> work);

    public abstract ValueTask DisposeAsync();
}
