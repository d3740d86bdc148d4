namespace VantorZorle.Server.Tests;

public enum Store { Sqlite, Postgres }

/// <summary>
/// Runs a test on both databases. PostgreSQL is the one that <c>scripts/test</c> starts; without it those cases are skipped.
/// </summary>
public sealed class Stores : TheoryData<Store>
{
    public Stores() => AddRange(Store.Sqlite, Store.Postgres);
}
