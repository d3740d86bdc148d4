/*
 * Feeds RewardAnswer.Scan small logs written as strings and compares the gold, gems, box and
 * counted cards it reads, flattened into one line. The cases show that a count closes its group of
 * cards: after "Bat count=1", Slime is dropped unless a new header or CardPlusNumber takes it in.
 */
namespace VantorZorle.Game.Tests;

public sealed class RewardAnswerTests
{
    /// <summary>An entry is "message=data", or the key of the battler whose card it carries.</summary>
    [Theory]
    [InlineData("Add_GD=5 Add_DM=2 Add_GD=7", "7 2 [] ")]
    [InlineData("Box=star Bat count=1 Slime CardPlusNumber=2 Money=9", "9 0 [star] Batx1 Slimex2")]
    [InlineData("Box=star Bat count=1 Slime count=2", "0 0 [star] Batx1")]
    [InlineData("Add_Box=star Bat count=1 Add_Battlers= Slime count=2", "0 0 [] Batx1 Slimex2")]
    [InlineData("Box=star Bat count=1 Battler= Slime count=2", "0 0 [star] Batx1 Slimex2")]
    [InlineData("Box=star", "0 0 [star] ")]
    public void AScanJoinsTheGroupsAndKeepsTheLastAmounts(string entries, string expected)
    {
        // "Add_Battlers=" still splits in two, with empty data, so it stays a message; "Bat" has
        // no equals sign and becomes a card.
        var answer = new FunctionAnswer([.. entries.Split(' ').Select(entry => entry.Split('=') is [var message, var data]
            ? new LogEntry(message, data)
            : new LogEntry("Card", Json.ToNode(new BattlerCardData(entry, 0, 1, 0))))]);
        var read = RewardAnswer.Scan(answer, 0, answer.Logs.Count);
        var cards = string.Join(' ', read.Cards.Select(reward => $"{reward.Card.KeyCode}x{reward.Count}"));
        Assert.Equal(expected, $"{read.Gold} {read.Gems} [{read.BoxKey}] {cards}");
    }
}
