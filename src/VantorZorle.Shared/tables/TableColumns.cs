namespace VantorZorle.Shared;

/// <summary>The column names of a table, by kind and in order.</summary>
sealed class TableColumns
{
    public List<string> Integers { get; } = [];
    public List<string> Reals { get; } = [];
    public List<string> Texts { get; } = [];

    public static int Find(List<string> names, string name) =>
        names.IndexOf(name) is >= 0 and var position
            ? position
            : throw new KeyNotFoundException($"No column '{name}' of that kind; there are: {string.Join(", ", names)}.");
}
