using Npgsql;

namespace VantorZorle.Server;

/// <summary>A database that several servers can share.</summary>
sealed class PostgresDatabase(string connectionString) : Database
{
    // Units of work block their thread, so the rest wait here rather than drain the thread pool.
    readonly SemaphoreSlim turns = new(Math.Clamp(Environment.ProcessorCount, 4, 16));
    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    public override Task<T> Read<T>(Func<Sql, T> work) => Run(connection => work(new Sql(connection)));

    public override Task<T> Write<T>(Func<Sql, T> work) => Run(connection =>
    {
        using var transaction = connection.BeginTransaction();
        var result = work(new Sql(connection));
        transaction.Commit();
        return result;
    });

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    async Task<T> Run<T>(Func<NpgsqlConnection, T> work)
    {
        await turns.WaitAsync();
        try
        {
            await using var connection = await source.OpenConnectionAsync();
            return work(connection);
        }
        finally
        {
            turns.Release();
        }
    }
}
