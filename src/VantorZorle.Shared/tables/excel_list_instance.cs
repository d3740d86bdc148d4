namespace VantorZorle.Shared;

/// <summary>The table list, <c>ExcelList.txt</c>: which languages and tables exist. The game reads it and the tools edit it.</summary>
public sealed class excel_list_instance
{
    /// <summary>The two kinds of line; a kind's name is its line's first word.</summary>
    public enum AddType { Language, Excel }

    readonly string path;

    public excel_list_instance(string tableFolder)
    {
        path = Path.Combine(tableFolder, "ExcelList.txt");
        LoadExcelList();
    }

    /// <summary>The list that ships with the game, read anew.</summary>
    public static excel_list_instance Instance => new(TableSet.ShippedFolder);

    public List<string> Excel_Name { get; private set; } = [];
    public List<string> Language { get; private set; } = [];

    public void LoadExcelList()
    {
        string[][] lines = [.. File.ReadLines(path).Select(line => line.Split('/')).Where(pieces => pieces.Length > 1)];
        List<string> Names(AddType kind) => [.. lines.Where(pieces => pieces[0] == kind.ToString()).Select(pieces => pieces[1])];
        Language = Names(AddType.Language);
        Excel_Name = Names(AddType.Excel);
    }

    public void SaveFile(IEnumerable<string> tableNames, IEnumerable<string> languages)
    {
        Excel_Name = [.. tableNames];
        Language = [.. languages];
        Rewrite();
    }

    /// <summary>Appends a line to the file; the lists in memory stay as they are.</summary>
    public void AddLine(AddType kind, string name)
    {
        bool lastLineIsOpen = File.ReadAllText(path) is [.., not ('\n' or '\r')];
        File.AppendAllText(path, (lastLineIsOpen ? "\n" : "") + Line(kind, name));
    }

    public void RemoveLine(AddType kind, string name)
    {
        if (kind == AddType.Language) Language.Remove(name);
        if (kind == AddType.Excel) Excel_Name.Remove(name);
        Rewrite();
    }

    void Rewrite() => File.WriteAllText(path, string.Concat(
        Language.Select(name => Line(AddType.Language, name)).Concat(Excel_Name.Select(name => Line(AddType.Excel, name)))));

    static string Line(AddType kind, string name) => $"{kind}/{name}\n";
}
