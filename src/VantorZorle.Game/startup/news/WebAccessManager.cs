using System.Text;

namespace VantorZorle.Game;

/// <summary>Turns a news page into plain text.</summary>
public static class WebAccessManager
{
    /// <summary>The text between the page's header and its footer; null when the page is not of that form.</summary>
    public static string? ParsingSystem(string page)
    {
        if (page.Split("</script></header>") is not [_, var body, ..]) return null;
        var rest = body.Split("<footer>")[0].Replace("</p>", "\n\n").Replace("<br>", "\n").AsSpan();
        var text = new StringBuilder();
        while (rest.Length > 2)
        {
            if (rest.IndexOf('<') is not (>= 0 and var tagStart)) return null;
            if (tagStart > 0) text.Append(rest[..tagStart]).Append(' ');
            if (rest[tagStart..].IndexOf('>') is not (>= 0 and var tagLength)) break;
            rest = rest[(tagStart + tagLength + 1)..];
        }

        // The entities come last, so that a written "<" is not taken for a tag.
        var collected = text.Replace("&quot;", "\"").Replace("&lt;", "<").Replace("&gt;", ">").ToString();
        return collected.LastIndexOf('\n') is > 0 and var lastBreak ? collected[..(lastBreak - 1)] : null;
    }
}
