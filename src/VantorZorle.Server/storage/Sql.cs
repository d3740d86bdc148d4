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
    readonly Dictionary<string, DbCommand> kept = [];

    bool HasLocks => connection is NpgsqlConnection;

    /// <summary>Notices given in this unit of work, for the databases that pass them on only after the commit.</summary>
    public List<string> Notices { get; } = [];

    public int Execute(string sql, object? values = null) => connection.Execute(sql, values);

    /// <summary>Tells every server of this database, once the unit of work is committed; nothing if it is rolled back.</summary>
    public void Notify(string notice)
    {
        if (HasLocks) Execute("SELECT pg_notify(@channel, @notice)", new { channel = NoticeChannel, notice });
        else Notices.Add(notice);
    }

    public const string NoticeChannel = "vantorzorle";

    /// <summary>
    /// The time in milliseconds, by the database's clock where several servers share it, so that what one server writes and another
    /// compares never depends on their own clocks; elsewhere the value <c>@now</c>.
    /// </summary>
    public string Clock => HasLocks ? "(extract(epoch FROM now()) * 1000)::bigint" : "@now";

    /// <summary>
    /// The time of <see cref="Clock"/> as a value, the same throughout a transaction on PostgreSQL; elsewhere <paramref name="local"/>.
    /// </summary>
    /// <param name="stand">For tests, a clock that stands for the database's, whose time is taken instead.</param>
    public long DatabaseMilliseconds(long local, TimeProvider? stand = null) =>
        stand is not null ? stand.GetUtcNow().ToUnixTimeMilliseconds() : HasLocks ? First<long>($"SELECT {Clock}") : local;

    /// <summary>
    /// True while the server whose <see cref="Database.Presence"/> the column names still holds its session with the database.
    /// A server whose process ends loses its connections at once, and this with them. One database serves one server only.
    /// </summary>
    public string Present(string column) => HasLocks
        ? $"""
          {column} IN (SELECT classid::bigint << 32 | objid::bigint FROM pg_locks
              WHERE locktype = 'advisory' AND granted AND objsubid = 1)
          """
        : "TRUE";

    /// <summary>
    /// True where the server whose presence the column names has certainly ended: its session with the database is gone. Where one
    /// database serves one server only, any other server that the database names is an earlier run of this one.
    /// </summary>
    public string Gone(string column) => HasLocks ? $"NOT {Present(column)}" : "TRUE";

    /// <summary>True where the database tells which servers run, so that it may serve several.</summary>
    public bool KnowsPresence => HasLocks;

    /// <summary>
    /// Executes a statement that nearly every call runs, through a command that this connection keeps, so that SQLite prepares it
    /// only once. The values are named as in the statement, without the <c>@</c>, always in the same order.
    /// </summary>
    public int ExecuteKept(string sql, params ReadOnlySpan<(string Name, object? Value)> values) => Kept(sql, values).ExecuteNonQuery();

    /// <summary>Like <see cref="First{T}"/>, through a command that this connection keeps (see <see cref="ExecuteKept"/>).</summary>
    public T? FirstKept<T>(string sql, params ReadOnlySpan<(string Name, object? Value)> values)
    {
        using var reader = Kept(sql, values).ExecuteReader();
        return reader.Parse<T>().FirstOrDefault();
    }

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

    public void Dispose()
    {
        foreach (var command in kept.Values) command.Dispose();
        connection.Dispose();
    }

    DbCommand Kept(string sql, ReadOnlySpan<(string Name, object? Value)> values)
    {
        if (!kept.TryGetValue(sql, out var command))
        {
            kept.Add(sql, command = connection.CreateCommand());
            command.CommandText = sql;
            foreach (var (name, _) in values)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = "@" + name;
                command.Parameters.Add(parameter);
            }
        }
        for (int index = 0; index < values.Length; index++) command.Parameters[index].Value = values[index].Value ?? DBNull.Value;
        return command;
    }
}
