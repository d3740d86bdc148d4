/*
 * Builds root-relative paths for the server's pages. Document ids and keys are escaped, so that a
 * slash or a space in one stays inside its segment, while the language goes in as given.
 */
namespace VantorZorle.Shared;

/// <summary>Where the server's pages are. A language is "kr" or "en".</summary>
public static class SitePaths
{
    public static string Terms(string language) => $"/pages/{language}/terms";

    public static string Privacy(string language) => $"/pages/{language}/privacy";

    public static string Store(string language) => $"/pages/{language}/store";

    public static string NewsList(string documentId = "news") => $"/spreadsheets/d/{Uri.EscapeDataString(documentId)}/export?format=tsv";

    public static string News(string language, string key) =>
        $"/view/brackenholme/{language}/vantorzorle/update/{Uri.EscapeDataString(key)}";
}
