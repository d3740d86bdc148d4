/*
 * Holds one update note, whose fields are empty text, not null, until set.
 */
namespace Data;

/// <summary>One update note.</summary>
public sealed record NewsData
{
    public string Language { get; init; } = "";
    public string TitleName { get; init; } = "";
    public string Message { get; init; } = "";
    public string Date { get; init; } = "";
}
