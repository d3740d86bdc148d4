/*
 * Turns the lines of one table into an Excel_format for a single language, stopping at the first
 * fault with a TableFormatException. Read makes a fresh reader for each call and hands the first
 * line that is neither blank nor a comment to ReadHeader, each later one to ReadRow. ReadHeader
 * fills the layout and the column names, which ReadRow needs to place its cells, so no row can be
 * read before the header.
 */
using System.Globalization;

namespace VantorZorle.Shared;

/// <summary>
/// Reads a tab-separated table for one language. A header cell is <c>Name:text</c>, <c>Name:int</c> or <c>Name:real</c>; a translated
/// text has one cell per language, <c>Name:kr</c> and <c>Name:en</c>. Blank lines and lines that start with <c>#</c> are skipped.
/// Nothing is quoted, and <c>\n</c> in a text is a line break.
/// </summary>
public sealed class TableReader
{
    enum Kind { Integer, Real, Text, OtherLanguage }

    readonly string file;
    readonly TableColumns columns = new();
    /// <summary>
    /// One entry per header cell: its kind and its index among the columns of that kind. With
    /// languages kr and en, reading en, the header Key:text, Name:kr, Name:en, Cost:int gives
    /// (Text, 0), (OtherLanguage, 0), (Text, 1), (Integer, 0).
    /// </summary>
    readonly List<(Kind Kind, int Position)> layout = [];
    int lineNumber;

    TableReader(string file) => this.file = file;

    public static Excel_format Read(string file, IEnumerable<string> lines, string language, IReadOnlyList<string> languages)
    {
        var reader = new TableReader(file);
        var rows = new List<Excel_format.Attribute>();
        foreach (string line in lines)
        {
            // Skipped lines count too, so that a fault names the line's real place in the file.
            reader.lineNumber++;
            if (string.IsNullOrWhiteSpace(line) || line.StartsWith('#')) continue;
            if (reader.layout.Count == 0) reader.ReadHeader(line.Split('\t'), language, languages);
            else rows.Add(reader.ReadRow(line.Split('\t'), rows.Count));
        }
        return reader.layout.Count > 0 ? new Excel_format(rows) : throw new TableFormatException(file, 1, 1, "the header is missing");
    }

    void ReadHeader(string[] cells, string language, IReadOnlyList<string> languages)
    {
        for (int cell = 0; cell < cells.Length; cell++)
        {
            if (cells[cell].Split(':') is not [{ Length: > 0 } name, var kind]) throw Fault(cell, $"'{cells[cell]}' is not Name:kind");
            if (Array.IndexOf(cells, cells[cell]) != cell) throw Fault(cell, $"'{cells[cell]}' stands twice");
            // Checked whichever language is being read, so a missing translation fails the read in
            // every language.
            if (languages.Contains(kind) && languages.FirstOrDefault(other => !cells.Contains($"{name}:{other}")) is { } missing)
                throw Fault(cell, $"there is no column '{name}:{missing}'");

            // The wanted language must be matched before the other languages, or its texts would
            // be dropped.
            layout.Add(kind switch
            {
                "int" => (Kind.Integer, Append(columns.Integers, name)),
                "real" => (Kind.Real, Append(columns.Reals, name)),
                _ when kind == "text" || kind == language => (Kind.Text, Append(columns.Texts, name)),
                _ when languages.Contains(kind) => (Kind.OtherLanguage, 0),
                _ => throw Fault(cell, $"'{kind}' is not text, int, real or a language"),
            });
        }
        if (columns.Texts.Count == 0) throw Fault(0, "a table needs a text column for its keys");
    }

    Excel_format.Attribute ReadRow(string[] cells, int number)
    {
        // The smaller count is the index of the first missing or surplus cell: 3 cells under a
        // header of 5 point at column 4.
        if (cells.Length != layout.Count)
            throw Fault(Math.Min(cells.Length, layout.Count), $"the row has {cells.Length} cells and the header {layout.Count}");

        var row = new Excel_format.Attribute(columns.Integers.Count, columns.Reals.Count, columns.Texts.Count)
        {
            number = number,
            Columns = columns,
        };
        for (int cell = 0; cell < cells.Length; cell++)
        {
            var (kind, position) = layout[cell];
            string text = cells[cell];
            if (kind == Kind.Text) row.string_value[position] = text.Replace(@"\n", "\n");
            // An empty cell or a value beyond the range of int is refused as well.
            if (kind == Kind.Integer
                && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out row.int_value[position]))
                throw Fault(cell, $"'{text}' is not a whole number");
            if (kind == Kind.Real && !TryParseReal(text, out row.float_value[position])) throw Fault(cell, $"'{text}' is not a number");
        }
        return row;
    }

    /// <summary>
    /// 1e40 parses to infinity and NaN parses too, so the finite check is what refuses them.
    /// </summary>
    static bool TryParseReal(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static int Append(List<string> names, string name)
    {
        names.Add(name);
        return names.Count - 1;
    }

    TableFormatException Fault(int cell, string problem) => new(file, lineNumber, cell + 1, problem);
}
