namespace VantorZorle.Server;

/// <summary>Gold and boxes for gems, and the day's card offers for gold.</summary>
static class ShopFunctions
{
    /// <summary>
    /// How long before the reset time a renewal counts as the one that the countdown asks for, because the client's clock may
    /// run a little ahead.
    /// </summary>
    const int EarlyRenewal = 60;

    /// <summary>By grade: how many offers there are, the cards in one at rank 1, and the gold for a card.</summary>
    static readonly (int Offers, int Cards, int Price)[] OfferPlan = [(2, 10, 6), (2, 4, 30), (1, 2, 180), (1, 1, 900)];

    sealed record ItemArguments(string ItemKey);

    sealed record OfferArguments(int Number);

    public static void AddTo(FunctionTable functions)
    {
        functions.Changes("Get_Shop_Datas", ShopData);
        functions.Changes<ItemArguments>("Buy_Shop_Items", BuyItem);
        functions.Changes<OfferArguments>("Buy_Shop_RandomBattlerCardGoods_Card", BuyOffer);
        functions.Changes("Reset_Shop_RandomBattlerCardGoods", Renew);
    }

    static Answer ShopData(Call call)
    {
        if (call.Now >= call.State.Offers.ResetTime) DrawOffers(call, call.Now);
        Mailbox.DeliverPackages(call);
        return Answer.Of("Offers", Document(call.State.Offers)).Then("Packages", call.State.PackageMail.Values.ToDictionary(
            mail => mail.KeyCode, mail => new PackageData { KeyCode = mail.KeyCode, Type = mail.Type, RemoveTime = mail.RemoveTime }));
    }

    /// <summary>
    /// At the reset time the renewal is free, once: its offers last until the reset after it. Before it, a renewal is the reward
    /// of a video, and its offers last as long as the ones they replace, so that no video brings the next free renewal nearer.
    /// </summary>
    static Answer Renew(Call call)
    {
        int resetTime = call.State.Offers.ResetTime;
        bool isDue = call.Now >= resetTime - EarlyRenewal;
        if (!isDue) call.State.Videos.Spend(call);
        var offers = DrawOffers(call, isDue ? Math.Max(call.Now, resetTime) : call.Now);
        offers.ResetTime = Math.Max(offers.ResetTime, isDue ? 0 : resetTime);
        return Answer.Of("Offers", Document(offers));
    }

    static Answer BuyItem(Call call, ItemArguments arguments)
    {
        if (!call.Rules.ShopItems.TryGetValue(arguments.ItemKey, out var item)) throw Refusal.BadInput("The shop has no such item.");
        bool isBigBox = call.Rules.ShopItems.Keys.Where(key => key.StartsWith("GemBox_")).Take(1..3).Contains(arguments.ItemKey);
        if (isBigBox && call.State.RecordTrophies < SharedRules.BigBoxTrophies)
            throw Refusal.NotAllowed($"This box needs {SharedRules.BigBoxTrophies} trophies.");
        if (!call.Wallet.TryPay(Currency.Gems, item.Price)) return Answer.Of("Not Enough Gems");

        var payout = call.Wallet.Grant(Reward.FromJson(item.Item));
        return (payout.Box is null ? Answer.Of("Add_GD", payout.Gold) : new Answer().ThenCards(payout)).Then("Gems", call.State.Gems);
    }

    static Answer BuyOffer(Call call, OfferArguments arguments)
    {
        var offers = call.State.Offers;
        var offer = offers.Cards.ElementAtOrDefault(arguments.Number) ?? throw Refusal.BadInput("There is no such offer.");
        if (call.Now >= offers.ResetTime) throw Refusal.NotAllowed("This offer has run out.");
        if (offer.DidYouBuy) return Answer.Of("Error: You bought it before");
        if (!call.Wallet.TryPay(Currency.Gold, offer.Price)) return Answer.Of("Not Enough Money");

        offers.Cards[arguments.Number] = offer with { DidYouBuy = true };
        return Answer.Of("BuyCard", call.State.Gold).ThenCards(call.Wallet.GrantCards(offer.KeyCode, offer.Num))
            .Then("Offers", Document(offers));
    }

    /// <param name="day">A time in the day that the offers are for.</param>
    static CardOffers DrawOffers(Call call, int day)
    {
        var pool = CardPool.Of(call.State, call.Rules);
        int rank = Math.Min(SharedRules.RankOf(call.State.RecordTrophies), ReadonlyTableData.MaxRankLevel);
        var offers = call.State.Offers = new CardOffers { ResetTime = Calendar.Tomorrow(day) };
        foreach (var (grade, plan) in OfferPlan.Index())
        {
            int cards = plan.Cards * (rank + 1) / 2;
            offers.Cards.AddRange(pool.Pick(grade, plan.Offers, call.Random)
                .Select(battler => new CardOffer(battler, cards, cards * plan.Price)));
        }
        return offers;
    }

    static JsonObject Document(CardOffers offers)
    {
        var document = new JsonObject { ["ResetTime"] = offers.ResetTime };
        foreach (var (number, offer) in offers.Cards.Index()) document[$"Card_{number}"] = Json.ToNode(offer);
        return document;
    }
}
