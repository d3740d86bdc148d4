namespace VantorZorle.Shared;

/// <summary>A table file that cannot be read. Lines and columns count from 1, and a column is a cell.</summary>
public sealed class TableFormatException(string file, int line, int column, string problem)
    : FormatException($"{file}, line {line}, column {column}: {problem}");
