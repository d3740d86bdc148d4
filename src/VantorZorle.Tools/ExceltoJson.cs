using System.Text.Json.Nodes;
using VantorZorle.Shared;

namespace VantorZorle.Tools;

/// <summary>Writes every table in every language as JSON.</summary>
sealed class ExceltoJson(TableSet tables, string dataPath)
{
    /// <summary>Writes each table as a list of rows, and then by key.</summary>
    public void DataToString()
    {
        WriteEach("", Json.Write);
        CodeTable();
    }

    /// <summary>Writes each table as an object of rows by key. A row whose key is missing or taken is named by its position.</summary>
    public void CodeTable() => WriteEach("_Code", table =>
    {
        var rows = new JsonObject();
        foreach (var row in table.list)
            rows[row.Key == "" || rows.ContainsKey(row.Key) ? $"{row.int_value.FirstOrDefault()}_{row.number}" : row.Key] =
                Json.ToNode(row);
        return rows.Text();
    });

    void WriteEach(string suffix, Func<Excel_format, string> write)
    {
        string folder = Directory.CreateDirectory(Path.Combine(dataPath, "ExceltoJsonFile")).FullName;
        foreach (string name in tables.Names)
        {
            foreach (var (number, language) in tables.Languages.Index())
                File.WriteAllText(Path.Combine(folder, $"{name}_{language}{suffix}.txt"), write(tables.Get(name, number)));
        }
    }
}
