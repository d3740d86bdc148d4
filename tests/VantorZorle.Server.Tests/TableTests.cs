/*
 * Checks the reader of typed, tab-separated tables, and that the shipped game data agrees with
 * itself. The first tests feed small texts to TableReader through Read and look at the rows or the
 * error's position. The others load GameRules.Shipped and compare rewards, decks and battlers
 * across tables, so an edit to the game's data can make them fail without any change of code.
 */
namespace VantorZorle.Server.Tests;

public class TableTests
{
    /// <summary>
    /// A bar stands for a line break, which keeps a whole table in one string.
    /// </summary>
    static Excel_format Read(string text, string language = "en") => TableReader.Read("T.tsv", text.Split('|'), language, ["kr", "en"]);

    [Fact]
    public void EachKindOfColumnCountsByItselfAndTheFirstOfEqualKeysWins()
    {
        const string Text =
            "# note|Key:text\tHp:int\tName:kr\tName:en\tSpeed:real\tJob:text||Bat\t3\t박쥐\tA\\nbat\t1.5\t\"x\"|Bat\t4\tb\tb\t0\ty";
        var row = Read(Text).GetData("Bat")!;

        // Text columns are numbered apart from int and real ones. Only the chosen language's Name
        // is kept, the written \n becomes a line break, and quotes stay as they are.
        Assert.Equal(["Bat", "A\nbat", "\"x\""], row.string_value);
        Assert.Equal((3, 1.5f, "박쥐"), (row.int_value[0], row.Real("Speed"), Read(Text, "kr").list[0].Text("Name")));
        Assert.Null(Read(Text).GetData("bat"));
        // The second Bat loses only the lookup by key. It stays in the list, so searching text
        // column 2 (Job) for "y" finds row 1.
        Assert.Equal(1, Read(Text).GetNumber(2, "y"));
    }

    [Theory]
    [InlineData("Key:text\tHp:int|# note|Bat\tmany", 3, 2)]
    [InlineData("Key:text\tHp:real|Bat\tNaN", 2, 2)]
    [InlineData("Key:text\tHp:int|Bat", 2, 2)]
    [InlineData("Key:text|Bat\t3", 2, 2)]
    [InlineData("Key:text\tName:kr", 1, 2)]
    [InlineData("Key:text\tHp:long", 1, 2)]
    [InlineData("Hp:int", 1, 1)]
    public void AMalformedTableNamesItsFileLineAndColumn(string text, int line, int column) =>
        Assert.StartsWith($"T.tsv, line {line}, column {column}:", Assert.Throws<TableFormatException>(() => Read(text)).Message);

    [Fact]
    public void EveryRewardNamesRealThingsAndFitsTheAnswerThatPaysIt()
    {
        var rules = GameRules.Shipped;
        Reward[] daily = [.. rules.DailyQuests.Select(quest => Reward.FromJson(quest.RewardKey))];
        var stages = rules.QuestLines.Values.SelectMany(line => line).ToList();
        Reward[] single =
        [
            .. daily, .. stages.SelectMany(stage => stage.Quests).Select(quest => Reward.FromJson(quest.RewardKey)),
            .. rules.RankRewards.Values.Concat(rules.Attendance).Select(Reward.FromText),
            .. rules.ShopItems.Values.Select(item => Reward.FromJson(item.Item)),
        ];
        var several = stages.Select(stage => stage.RewardKey).Concat(rules.SeasonBands.Select(band => band.Reward))
            .Concat(rules.Packages.SelectMany(package => new[] { package.Item, package.Battlers })).Select(Reward.FromJson);

        // Together with the next check, this leaves a daily quest either gold or a box as its
        // reward.
        Assert.All(daily, reward => Assert.Equal((0, 0), (reward.Gems, reward.Cards.Count)));
        // Exactly one of the four kinds must be present; the rewards in "several" may mix them.
        Assert.All(single,
            reward => Assert.Single(new[] { reward.Gold > 0, reward.Gems > 0, reward.Box is not null, reward.Cards.Count > 0 }, true));
        Assert.All(single.Concat(several), reward =>
        {
            Assert.False(reward.Box is not null && rules.Boxes[reward.Box].Item.ContainsKey("Gold"));
            Assert.All(reward.Cards, card => Assert.Null(rules.VantorOf(card.Battler)));
        });
    }

    [Fact]
    public void TheComputersDecksAndTheSpecialBattlersAgreeWithTheCast()
    {
        var rules = GameRules.Shipped;
        Assert.All(rules.ComputerDecks.SelectMany(group => group), deck =>
        {
            Assert.Equal(8, deck.Distinct().Count());
            Assert.Contains(deck[0], ReadonlyTableData.VantorKeyList);
            // A battler without a vantor fits any deck; the fallback to deck[0] lets it pass.
            Assert.All(deck[1..], battler => Assert.Equal(deck[0], rules.VantorOf(battler) ?? deck[0]));
        });
        Assert.All(ReadonlyTableData.VantorKeyList, vantor =>
        {
            Assert.Equal(vantor, rules.Challenges[vantor].Deck[0]);
            // Both sides are sorted, so only the sets of battlers must match, with none missing or
            // extra.
            Assert.Equal(
                ReadonlyTableData.BattlerKeyList.SelectMany(tier => tier).Where(battler => rules.VantorOf(battler) == vantor).Order(),
                rules.SpecialBattlers[vantor].Keys.Order());
        });
    }
}
