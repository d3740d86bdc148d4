/*
 * Checks the shipped tables and the texts that the game draws from them. Language 0 is Korean and
 * 1 English. The tests compare the two tables row by row, try the choice of Korean particles,
 * search for unwanted words, look up the keys named in the source code, and ask the fonts for each
 * character.
 */
using System.Text.RegularExpressions;

namespace VantorZorle.Game.Tests;

public sealed partial class TextTests
{
    static IReadOnlyList<Excel_format.Attribute> Texts(int language) => TableSet.Shipped.Get("ScriptsTable", language).list;

    [Fact]
    public void EveryKeyStandsOnceWithTheSamePlaceholdersInBothLanguages()
    {
        Assert.Empty(Texts(0).CountBy(row => row.Key).Where(key => key.Value > 1).Select(key => key.Key));
        // Rows are paired by position, not by key, so both tables have to list their texts in the
        // same order.
        Assert.DoesNotContain(
            Texts(0).Zip(Texts(1), (korean, english) => (korean.Key, Korean: korean.string_value[1], English: english.string_value[1])),
            text => text.Korean == "" || text.English == "" || PlaceholdersOf(text.Korean) != PlaceholdersOf(text.English));

        // Sorted and without repeats, so a translation may move or repeat a placeholder: "{1} of
        // {0}" and "{0}: {1}" both give "{0} {1}".
        static string PlaceholdersOf(string text) =>
            string.Join(' ', Placeholder().Matches(text).Select(match => match.Value).Distinct().Order());
    }

    /// <summary>
    /// The last sound decides, for digits as they are read aloud: 350 ends in a consonant and takes
    /// 을, 12 in a vowel and takes 를. A final ㄹ, as in 서울 or 7, takes 로. Colour tags are passed
    /// over, and after a Latin word both forms stay.
    /// </summary>
    [Theory]
    [InlineData("골드 10000을(를) 살까요?", "골드 10000을 살까요?")]
    [InlineData("골드 1000을(를) 살까요?", "골드 1000을 살까요?")]
    [InlineData("골드 100000을(를) 살까요?", "골드 100000을 살까요?")]
    [InlineData("보석 350을(를)", "보석 350을")]
    [InlineData("보석 12을(를)", "보석 12를")]
    [InlineData("보석 <color=#FFC533>24</color>을(를)", "보석 <color=#FFC533>24</color>를")]
    [InlineData("언어를 한국어(으)로 바꿀까요?", "언어를 한국어로 바꿀까요?")]
    [InlineData("서울(으)로, 부산(으)로", "서울로, 부산으로")]
    [InlineData("7일(으)로 10(으)로", "7일로 10으로")]
    [InlineData("카드(이) 네 장이(가) 있고 곰은(는) 없다", "카드 네 장이 있고 곰은 없다")]
    [InlineData("언어를 English(으)로 바꿀까요?", "언어를 English(으)로 바꿀까요?")]
    public void AKoreanParticleFitsTheWordBeforeIt(string written, string read) =>
        Assert.Equal(read, KoreanParticles.Choose(written));

    /// <summary>The tutorial teaches one word for each thing; a hint that says another leaves the player guessing.</summary>
    [Theory]
    [InlineData(0, "유닛", "판매 구역", "빈 칸", "합치")]
    [InlineData(1, "unit", "sell zone")]
    public void EveryTextNamesThingsAsTheTutorialDoes(int language, params string[] otherWords)
    {
        // The word boundary stands only in front, so "unit" also finds "units" but not
        // "community", and a Korean stem is found with its endings.
        Assert.Empty(Texts(language).Where(row => otherWords.Any(word =>
            Regex.IsMatch(row.string_value[1], $@"\b{word}", RegexOptions.IgnoreCase))).Select(row => row.Key));
    }

    [Fact]
    public void EveryKeyThatTheCodeNamesExists()
    {
        // Climbs from the test's output folder to the one holding the solution file, since the
        // sources are read from there.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!root.EnumerateFiles("*.slnx").Any()) root = root.Parent!;
        var named = Directory.EnumerateFiles(Path.Combine(root.FullName, "src", "VantorZorle.Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => NamedKey().Matches(File.ReadAllText(file))).Select(match => match.Groups[1].Value).ToHashSet();
        // Without this, a pattern that matches nothing would make the next check pass on an empty
        // set.
        Assert.NotEmpty(named);
        Assert.Empty(named.Except(Texts(0).Select(row => row.Key)));
    }

    [Fact]
    public void EveryCharacterOfEveryTableCanBeDrawn()
    {
        var tables = TableSet.Shipped;
        var characters = tables.Names.SelectMany(name => tables.Get(name, 0).list.Concat(tables.Get(name, 1).list))
            .SelectMany(row => row.string_value).SelectMany(text => text.EnumerateRunes()).Distinct();
        Assert.DoesNotContain(characters, character => character.Value != '\n' && !Fonts.Draws(Fonts.Find(character).Face, character));
    }

    [GeneratedRegex(@"%[A-Za-z]+|\{[A-Za-z0-9]+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Finds only keys written as a literal first argument of these calls; one put together at run
    /// time is not checked.
    /// </summary>
    [GeneratedRegex(@"(?:Loc\.Text|On_Message|Keyed|Kit\.Title|Kit\.Popup)\(""(\w+)""")]
    private static partial Regex NamedKey();
}
