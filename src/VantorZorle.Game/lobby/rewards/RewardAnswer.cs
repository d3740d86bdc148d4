namespace MainScean;

/// <summary>A battler's record after a reward, and how many cards of it the reward gave.</summary>
public sealed record CardReward(BattlerCardData Card, int Count)
{
    /// <summary>The battler was not owned before: one of the cards went into unlocking it, and is not among its spares.</summary>
    public bool Unlocks { get; init; }

    /// <summary>
    /// Reads pairs of a card entry and its count entry, from <paramref name="first"/> on while the card entry is before
    /// <paramref name="end"/>.
    /// </summary>
    public static List<CardReward> Pairs(FunctionAnswer answer, int first, int end)
    {
        var cards = new List<CardReward>();
        for (var k = first; k < end; k += 2) cards.Add(new(answer[k].Data.Record<BattlerCardData>(), answer[k + 1].Data.Int()));
        return cards;
    }
}

/// <summary>What an answer pays out. The box key is empty when the cards come without a box.</summary>
public sealed record RewardAnswer(int Gold = 0, int Gems = 0, string BoxKey = "", IReadOnlyList<CardReward>? Cards = null)
{
    public IReadOnlyList<CardReward> Cards { get; } = Cards ?? [];

    /// <summary>
    /// Reads gold, gems and groups of cards in any order from the entries <paramref name="first"/> up to <paramref name="end"/>.
    /// The cards of all groups are joined; of several amounts or boxes the last counts, and in a mail loose cards after a box replace it.
    /// </summary>
    public static RewardAnswer Scan(FunctionAnswer answer, int first, int end)
    {
        var (gold, gems, boxKey, boxWord, cards) = (0, 0, "", "", new List<CardReward>());
        for (var p = first; p < end; p++)
        {
            var word = answer[p].Message;
            if (word is "Add_GD" or "Money") gold = answer[p].Data.Int();
            if (word is "Add_DM") gems = answer[p].Data.Int();
            if (word is "Add_Box" or "Box") (boxKey, boxWord) = (answer[p].Data.Text(), word);
            if (word is "Add_Battlers" && boxWord == "Add_Box") boxKey = "";
            if (word is not ("Add_Box" or "Box" or "Add_Battlers" or "Battler")) continue;

            var lastCount = EndOfGroup(answer, header: p, end);
            cards.AddRange(CardReward.Pairs(answer, p + 1, lastCount));
            p = lastCount;
        }
        return new(gold, gems, boxKey, cards);
    }

    /// <summary>A header is followed by one pair, and by as many more as have their count marked.</summary>
    static int EndOfGroup(FunctionAnswer answer, int header, int end)
    {
        var last = header;
        while (last + 2 < end && (last == header || answer[last + 2].Message == "CardPlusNumber")) last += 2;
        return last;
    }
}
