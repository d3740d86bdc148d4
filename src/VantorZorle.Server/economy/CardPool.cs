namespace VantorZorle.Server;

/// <summary>The battlers that can be drawn, by grade.</summary>
sealed class CardPool(string[][] byGrade)
{
    /// <summary>Everything unlocked up to a rank (by default the player's best), but special battlers only once they are owned.</summary>
    public static CardPool Of(PlayerState state, GameRules rules, int? rank = null) => new([
        .. rules.DropPools[Math.Clamp(rank ?? SharedRules.RankOf(state.RecordTrophies), 1, rules.DropPools.Length) - 1]
            .Select(grade => grade.Where(battler => rules.VantorOf(battler) is null || state.Cards.ContainsKey(battler)).ToArray()),
    ]);

    public static CardPool Of(IEnumerable<string> battlers, GameRules rules) =>
        new([.. Enumerable.Range(0, 4).Select(grade => battlers.Where(battler => rules.GradeOf(battler) == grade).ToArray())]);

    /// <summary>Up to <paramref name="count"/> different battlers of a grade.</summary>
    public string[] Pick(int grade, int count, Random random)
    {
        string[] battlers = [.. byGrade[grade]];
        random.Shuffle(battlers);
        return [.. battlers.Take(count)];
    }

    /// <summary>Exactly the cards that a box's contents promise, the commonest first, in a few uneven stacks per grade.</summary>
    public IEnumerable<(string Battler, int Count)> Draw(Dictionary<string, int> contents, Random random)
    {
        for (int grade = 0; grade < byGrade.Length; grade++)
        {
            int left = contents.GetValueOrDefault(ReadonlyTableData.itemList[grade + 1]);
            string[] battlers = Pick(grade, Stacks(grade, left), random);
            foreach (var (index, battler) in battlers.Index())
            {
                int share = left / (battlers.Length - index);
                int count = index == battlers.Length - 1 ? left : random.Next(share - share / 3, share + share / 3 + 1);
                left -= count;
                yield return (battler, count);
            }
        }
    }

    static int Stacks(int grade, int cards) => (grade, cards) switch
    {
        (_, 0) => 0,
        (0, >= 30) => 3,
        (_, >= 6) => 2,
        _ => 1,
    };
}
