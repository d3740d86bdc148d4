namespace VantorZorle.Server;

enum Currency { Gold, Gems }

/// <summary>The one way in which a player is charged or paid.</summary>
sealed class Wallet(PlayerState state, Call call)
{
    /// <summary>Balances and card counts stop here rather than overflow.</summary>
    const int Limit = 999_999_999;

    /// <summary>Takes the price, or nothing when the balance is short.</summary>
    public bool TryPay(Currency currency, int price)
    {
        ref int balance = ref currency == Currency.Gold ? ref state.Gold : ref state.Gems;
        if (balance < price) return false;
        balance -= price;
        return true;
    }

    /// <param name="pool">The battlers that a box draws from; by default those of the player's best rank.</param>
    public Payout Grant(Reward reward, CardPool? pool = null)
    {
        int gold = reward.Gold;
        var cards = reward.Cards;
        if (reward.Box is not null)
        {
            var contents = call.Rules.Boxes[reward.Box].Item;
            gold += contents.GetValueOrDefault("Gold");
            cards = [.. (pool ?? CardPool.Of(state, call.Rules)).Draw(contents, call.Random), .. cards];
            QuestCounting.Count(call, state, "Box", 1);
        }

        state.Gold = Sum(state.Gold, gold);
        state.Gems = Sum(state.Gems, reward.Gems);
        return new Payout(gold, reward.Gems, reward.Box,
            [.. cards.GroupBy(card => card.Battler).Select(same => AddCards(same.Key, same.Sum(card => card.Count)))]);
    }

    public Payout GrantCards(string battler, int count) => Grant(new Reward { Cards = [(battler, count)] });

    (BattlerCardData, int) AddCards(string battler, int count)
    {
        // The first card of a kind is spent on reaching level 1.
        if (state.Cards.TryGetValue(battler, out var card)) card.CardNumbers = Sum(card.CardNumbers, count);
        else card = state.Cards[battler] = new(battler, count - ReadonlyTableData.needCardforLevelUp[0], level: 1, color: 0);
        return (card, count);
    }

    static int Sum(int held, int gained) => (int)Math.Min(Limit, (long)held + gained);
}
