namespace VantorZorle.Shared;

/// <summary>One game table in one language: rows in the order they were written. Tables are shared, so nobody may change them.</summary>
public sealed class Excel_format
{
    readonly Dictionary<string, Attribute> byKey = [];

    public Excel_format(IEnumerable<Attribute> rows)
    {
        list = [.. rows];
        foreach (var row in list) byKey.TryAdd(row.Key, row);
    }

    public IReadOnlyList<Attribute> list { get; }

    /// <summary>The first row whose first text column is <paramref name="key"/>.</summary>
    public Attribute? GetData(string key) => byKey.GetValueOrDefault(key);

    /// <summary>The number of the first row that has <paramref name="key"/> in a text column, or 0.</summary>
    public int GetNumber(int textColumn, string key) => list.FirstOrDefault(row => row.string_value[textColumn] == key)?.number ?? 0;

    /// <summary>One row. Each kind of column is counted from 0 by itself, and can also be read by its name in the header.</summary>
    public sealed class Attribute(int integers, int reals, int texts)
    {
        public readonly int[] int_value = new int[integers];
        public readonly float[] float_value = new float[reals];
        public readonly string[] string_value = new string[texts];

        /// <summary>The row's position in its table, from 0.</summary>
        public int number;

        internal TableColumns Columns { get; init; } = new();

        [System.Text.Json.Serialization.JsonIgnore]
        public string Key => string_value[0] ?? "";

        public int Int(string column) => int_value[TableColumns.Find(Columns.Integers, column)];

        public float Real(string column) => float_value[TableColumns.Find(Columns.Reals, column)];

        public string Text(string column) => string_value[TableColumns.Find(Columns.Texts, column)];
    }
}
