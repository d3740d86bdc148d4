/*
 * Moves gifts and hearts between two friends. Send changes both players' states: it raises the
 * friend's waiting gifts and the hearts of both sides. Open changes only the receiver's state and
 * turns a waiting gift into a box and hearts. Those hearts, kept in Gifts.Heart apart from the
 * friendship's own, pay for the great box.
 */
namespace VantorZorle.Server;

/// <summary>Gifts between friends, and the great box that their hearts open.</summary>
static class GiftFunctions
{
    public static void AddTo(FunctionTable functions)
    {
        functions.Changes<ByFriendKey>("SendGiftBox", (call, _) => Send(call));
        functions.Changes<ByFriendsCode>("Open_FriendGiftBox", (call, friend) => Open(call, friend.FriendsCode));
        functions.Changes("Open_FriendGreatGiftBox", OpenGreatBox);
    }

    /// <summary>The day's very first second counts as yesterday, as it does in the client.</summary>
    public static bool IsToday(Call call, int time) => time > Calendar.Tomorrow(call.Now) - Calendar.Day;

    /// <summary>One gift a day to each player who is a friend. The first ever is free; later ones take a box won in a match.</summary>
    static Answer Send(Call call)
    {
        if (call.Other is not { } friend || !call.State.Friends.TryGetValue(friend.Id, out var own)) throw FriendFunctions.NotAFriend;
        bool isFree = own.LastSentAt == 0;
        if (IsToday(call, own.LastSentAt) || !isFree && call.State.Gifts.BoxCount <= 0) return Answer.Of("NoHave");

        var theirs = friend.State.Friends[call.Player.Id];
        if (!isFree) call.State.Gifts.BoxCount--;
        // A gift sent in the day's first second is stored one second later, as IsToday would count
        // the true time as yesterday and let a second gift through.
        call.State.GiftsSent[friend.Id] = own.LastSentAt = Math.Max(call.Now, Calendar.Tomorrow(call.Now) - Calendar.Day + 1);
        theirs.WaitingGifts++;
        theirs.Hearts = ++own.Hearts;
        return Answer.Of("Statuses", FriendFunctions.Statuses(call)).Then("Gifts", call.State.Gifts);
    }

    static Answer Open(Call call, string friendId)
    {
        var gifts = call.State.Gifts;
        if (call.State.Friends.GetValueOrDefault(friendId) is not { WaitingGifts: > 0 } friendship) return Answer.Of("NoBox");
        if (gifts.TodayGetGift >= FriendEventData.DailyGiftLimit) return Answer.Of("LimitGiftBox");

        int hearts = 1 + FriendshipLevel(friendship.Hearts);
        friendship.WaitingGifts--;
        friendship.LastOpenedAt = call.Now;
        gifts.TodayGetGift++;
        gifts.Heart += hearts;
        return Answer.Of("Hearts", hearts)
            .Then("Statuses", FriendFunctions.Statuses(call))
            .Then("Gifts", gifts)
            .ThenCards(call.Wallet.Grant(new Reward { Box = "Giftbox" }));
    }

    static Answer OpenGreatBox(Call call)
    {
        var gifts = call.State.Gifts;
        if (gifts.Heart < ReadonlyTableData.HeartRewardMaxCount) return Answer.Of("NotEnughHeart");
        // Hearts above the price stay for the next great box.
        gifts.Heart -= ReadonlyTableData.HeartRewardMaxCount;
        var pool = CardPool.Of(SharedRules.GreatGiftCards, call.Rules);
        return Answer.Of("Gifts", gifts).ThenCards(call.Wallet.Grant(new Reward { Box = "GrateGiftbox" }, pool));
    }

    /// <summary>
    /// Counts the steps that the hearts can pay for in order, each taken off the parameter's own
    /// copy. If the steps were 10 and 20, 25 hearts would pay the first, leave 15 and stop there,
    /// which gives level 1.
    /// </summary>
    static int FriendshipLevel(int hearts) => ReadonlyTableData.HeartLimit.TakeWhile(step => (hearts -= step) >= 0).Count();
}
