namespace VantorZorle.Server;

/// <summary>A text that is served as it is.</summary>
sealed record Page(string MediaType, string Text);

/// <summary>
/// The news, terms, privacy and store pages. Each is a file <c>name.language.txt</c> in <c>content/news</c> or <c>content/pages</c>:
/// a title, then one paragraph a line. They are all read at once, so no request ever names a file.
/// </summary>
sealed class Pages
{
    const string Style = "body{max-width:36em;margin:3em auto;padding:0 1em;font:18px/1.6 sans-serif;background:#151b3d;color:#fff}"
        + "main p:first-child{font-size:1.8em;font-weight:bold;color:#ffc533}footer{color:#b4c2f0}";

    readonly Dictionary<string, Page> legal = Load("pages");
    readonly Dictionary<string, Page> news = Load("news");

    public static Pages Shipped { get; } = new();

    /// <summary>A header line, then a number and a key for each item, the newest first.</summary>
    public Page NewsList => new("text/tab-separated-values", "Number\tKey" + string.Concat(
        news.Keys.Select(Path.GetFileNameWithoutExtension).Distinct().OrderDescending().Select((key, index) => $"\n{index + 1}\t{key}")));

    public Page Legal(string name, string language) => Find(legal, name, language);

    public Page News(string key, string language) => Find(news, key, language);

    static Page Find(Dictionary<string, Page> pages, string name, string language) =>
        pages.GetValueOrDefault($"{name}.{language}") ?? throw Refusal.NotFound("There is no such page.");

    static Dictionary<string, Page> Load(string folder) => Directory.GetFiles(ContentFolder.PathOf(folder), "*.txt")
        .ToDictionary(path => Path.GetFileNameWithoutExtension(path), path => Render(File.ReadAllLines(path)));

    // The game's news reader takes what lies between "</script></header>" and "<footer>".
    static Page Render(string[] lines) => new("text/html",
        "<!doctype html><html><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width\">"
        + $"<title>{Escape(lines[0])}</title><style>{Style}</style></head><body><header><script></script></header>"
        + $"<main>{string.Concat(lines.Select(line => $"<p>{Escape(line)}</p>"))}</main><footer>Vantor Zorle</footer></body></html>");

    static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");
}
