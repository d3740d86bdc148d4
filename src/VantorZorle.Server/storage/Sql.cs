using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace VantorZorle.Server;

/// <summary>
/// The connection inside a unit of work. The locks are the only place where the two databases differ: SQLite has one writer at a
/// time and needs none.
/// </summary>
sealed class Sql(DbConnection connection) : IDisposable
{
    bool HasLocks => connection is NpgsqlConnection;

    public int Execute(string sql, object? values = null) => connection.Execute(sql, values);

    public List<T> All<T>(string sql, object? values = null) => connection.Query<T>(sql, values).AsList();

    public T? First<T>(string sql, object? values = null) => connection.QueryFirstOrDefault<T>(sql, values);

    /// <summary>Executes a statement that may break a unique constraint, and throws <paramref name="whenTaken"/> if it does.</summary>
    public void ExecuteUnique(string sql, object values, Refusal whenTaken)
    {
        const int SqlitePrimaryKey = 1555, SqliteUnique = 2067;
        try
        {
            Execute(sql, values);
        }
        catch (DbException exception) when (exception is SqliteException { SqliteExtendedErrorCode: SqlitePrimaryKey or SqliteUnique }
                                                or PostgresException { SqlState: PostgresErrorCodes.UniqueViolation })
        {
            throw whenTaken;
        }
    }

    /// <summary>Keeps other transactions off these accounts. The fixed order is what prevents deadlocks, so lock only once.</summary>
    public void LockAccounts(params IEnumerable<string> ids)
    {
        if (!HasLocks) return;
        foreach (string id in ids.Order(StringComparer.Ordinal)) Execute("SELECT 1 FROM accounts WHERE id = @id FOR UPDATE", new { id });
    }

    public void LockAllAccounts()
    {
        if (HasLocks) Execute("LOCK TABLE accounts IN EXCLUSIVE MODE");
    }

    public void LockSchema()
    {
        if (HasLocks) Execute("SELECT pg_advisory_xact_lock(1)");
    }

    public void Dispose() => connection.Dispose();
}
