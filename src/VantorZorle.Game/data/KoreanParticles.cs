using System.Text.RegularExpressions;

namespace Data;

/// <summary>
/// Korean particles that depend on the word before them. A text writes both forms, as in "을(를)" or "(으)로"; once the word is
/// filled in, the form that fits its last syllable stays. Where the word cannot be read (a Latin name, a placeholder still
/// unfilled), both forms stay as written, which a Korean reader takes in.
/// </summary>
public static partial class KoreanParticles
{
    // The form after a closed syllable first, then the form after an open one.
    static readonly Dictionary<string, (string Closed, string Open)> Pairs = new()
    {
        ["을(를)"] = ("을", "를"),
        ["를(을)"] = ("을", "를"),
        ["이(가)"] = ("이", "가"),
        ["가(이)"] = ("이", "가"),
        ["은(는)"] = ("은", "는"),
        ["는(은)"] = ("은", "는"),
        ["과(와)"] = ("과", "와"),
        ["와(과)"] = ("과", "와"),
        ["(으)로"] = ("으로", "로"),
        ["(이)"] = ("이", ""),
    };

    const int Rieul = 8;

    public static string Choose(string text) => text.Contains('(') ? Pair().Replace(text, Fit) : text;

    static string Fit(Match match)
    {
        if (Final(text: match.Result("$`")) is not { } final) return match.Value;
        var (closed, open) = Pairs[match.Value];
        // "로" follows an open syllable and one that closes on ㄹ alike.
        var isClosed = match.Value == "(으)로" ? final is not (0 or Rieul) : final != 0;
        return isClosed ? closed : open;
    }

    /// <summary>The final consonant of the last syllable before the end of the text (0 for none), or null where that is unknown.</summary>
    static int? Final(string text)
    {
        text = Tags().Replace(text, "");
        if (text.Length == 0) return null;
        var last = text[^1];
        if (last is >= '가' and <= '힣') return (last - '가') % 28;
        if (!char.IsAsciiDigit(last)) return null;
        var digits = Digits().Match(text).Value.Replace(",", "");
        return NumberFinal(digits.TrimStart('0') is { Length: > 0 } number ? number : "0");
    }

    /// <summary>The final consonant of a number as it is read: 10000 is 만, 350 is 백오십.</summary>
    static int NumberFinal(string number)
    {
        // 영 일 이 삼 사 오 육 칠 팔 구, and the place words 십 백 천; the groups of four end in 만 억 조.
        int[] digitFinals = [21, 8, 0, 16, 0, 0, 1, 8, 8, 0];
        int[] placeFinals = [0, 17, 1, 4];
        int[] groupFinals = [0, 4, 1, 0];
        if (number == "0") return digitFinals[0];
        var zeros = number.Length - number.TrimEnd('0').Length;
        if (zeros == 0) return digitFinals[number[^1] - '0'];
        // 100000 is 십만: a number that ends in whole groups ends in the word of its lowest group that is not zero.
        return zeros >= 4 ? groupFinals[Math.Min(zeros / 4, groupFinals.Length - 1)] : placeFinals[zeros];
    }

    [GeneratedRegex(@"을\(를\)|를\(을\)|이\(가\)|가\(이\)|은\(는\)|는\(은\)|과\(와\)|와\(과\)|\(으\)로|\(이\)")]
    private static partial Regex Pair();

    [GeneratedRegex(@"(<[^<>]*>)+$")]
    private static partial Regex Tags();

    [GeneratedRegex(@"[\d,]+$")]
    private static partial Regex Digits();
}
