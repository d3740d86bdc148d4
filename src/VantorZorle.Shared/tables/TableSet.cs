namespace VantorZorle.Shared;

/// <summary>Every listed table of a folder in every listed language. Each is read on first use; any thread may ask.</summary>
public sealed class TableSet
{
    readonly Dictionary<string, Lazy<Excel_format>[]> tables = [];

    public TableSet(string folder)
    {
        var list = new excel_list_instance(folder);
        Names = [.. list.Excel_Name.Distinct()];
        Languages = list.Language;
        foreach (string name in Names)
        {
            string path = Path.Combine(folder, name + ".tsv");
            Excel_format Read(string language) => TableReader.Read(path, File.ReadLines(path), language, Languages);
            tables[name] = [.. Languages.Select(language => new Lazy<Excel_format>(() => Read(language)))];
        }
    }

    public static string ShippedFolder => ContentFolder.PathOf("tables");

    /// <summary>The game's own tables, shared by every client and server in the process.</summary>
    public static TableSet Shipped { get; } = new(ShippedFolder);

    public IReadOnlyList<string> Names { get; }

    /// <summary>The language names; a language's number is its position here.</summary>
    public IReadOnlyList<string> Languages { get; }

    public Excel_format Get(string name, int language = 0) =>
        tables.TryGetValue(name, out var versions)
            ? versions[language].Value
            : throw new KeyNotFoundException($"ExcelList.txt does not list a table '{name}'.");
}
