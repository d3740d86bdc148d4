/*
 * Carries a box from the moment it takes a slot to the payout of its contents. OpenningStartTime
 * holds a slot's state: MyBox.Empty, MyBox.Held for a box not yet started, or, above that, the
 * time its opening began. Hold fills a slot, Start sets the clock going, and OpenFinished or
 * OpenForGems ends in Open, which clears the slot and pays through the wallet. The time left is
 * worked out from call.Now on each request.
 */
namespace VantorZorle.Server;

/// <summary>The four box slots.</summary>
static class BoxFunctions
{
    sealed record Slot(int BoxNumber);

    sealed record SlotDocument(string KeyCode);

    public static void AddTo(FunctionTable functions)
    {
        functions.Reads("Get_MyboxData",
            call => Answer.Written(Answer.Documents(call.State.Boxes.Select(box => (NameOf(box), (object)box)))));
        functions.Changes<Slot>("OpenStartBox", (call, slot) => Start(call, BoxIn(call, slot)));
        functions.Reads<Slot>("CheckBoxRemainTimeAndGem", (call, slot) => Quote(call, BoxIn(call, slot)));
        functions.Changes<Slot>("OpenBox", (call, slot) => OpenFinished(call, BoxIn(call, slot)));
        functions.Changes<Slot>("OpenBox_Gem", (call, slot) => OpenForGems(call, BoxIn(call, slot)));
        functions.Changes<SlotDocument>("AD_ForceToProceedBox", SkipAnHour);
    }

    /// <summary>Puts a box of the player's present rank into the first free slot, if there is one.</summary>
    public static MyBox? Hold(PlayerState state, string key)
    {
        if (state.Boxes.FirstOrDefault(slot => slot.OpenningStartTime == MyBox.Empty) is not { } box) return null;
        (box.OpenningStartTime, box.KeyCode, box.RankCode) = (MyBox.Held, key, $"{SharedRules.RankOf(state.Trophies)}");
        return box;
    }

    static Answer Start(Call call, MyBox box)
    {
        if (box.OpenningStartTime == MyBox.Empty) throw Refusal.NotAllowed("This slot is empty.");
        // A box whose wait is over still counts as opening until its contents are taken, so it too
        // holds up the others.
        if (call.State.Boxes.Any(other => other != box && IsOpening(other))) return Answer.Of("OtherBox");
        // Starting the same box again keeps its first start time, so a repeated call does not
        // lengthen the wait.
        if (!IsOpening(box)) box.OpenningStartTime = call.Now;
        return Answer.Of("Box", box);
    }

    static Answer Quote(Call call, MyBox box) => box.OpenningStartTime == MyBox.Empty
        ? Answer.Of("None Box")
        : Answer.Of("RemainTime", SecondsLeft(call, box) / 60).Then("Price", Price(call, box));

    static Answer OpenFinished(Call call, MyBox box)
    {
        if (!IsOpening(box) || SecondsLeft(call, box) > 0) return Answer.Of("failure");
        var payout = Open(call, box);
        // Open has put a new MyBox into the slot, so the slot is read again from the state; the
        // local box is still the old one.
        return Answer.Of("Money", payout.Gold).Then("Box", call.State.Boxes[box.BoxNum]).ThenCards(payout);
    }

    /// <summary>
    /// A held box can be opened this way without being started, at the price of its full wait.
    /// </summary>
    static Answer OpenForGems(Call call, MyBox box)
    {
        if (box.OpenningStartTime == MyBox.Empty) return Answer.Of("None Box");
        if (!call.Wallet.TryPay(Currency.Gems, Price(call, box))) return Answer.Of("Not Enough Gem");
        var payout = Open(call, box);
        return Answer.Of("Gem", call.State.Gems).Then("Money", payout.Gold).Then("Box", call.State.Boxes[box.BoxNum]).ThenCards(payout);
    }

    static Answer SkipAnHour(Call call, SlotDocument document)
    {
        var box = call.State.Boxes.FirstOrDefault(box => NameOf(box) == document.KeyCode) ?? throw NoSuchSlot;
        if (!IsOpening(box)) throw Refusal.NotAllowed("This box is not opening.");
        // With no time left, no video is spent. Otherwise the start moves back an hour; if only 20
        // minutes were left, SecondsLeft then stops at 0.
        if (SecondsLeft(call, box) > 0)
        {
            call.State.Videos.Spend(call);
            box.OpenningStartTime -= Calendar.Hour;
        }
        return Answer.Of("Box", box);
    }

    static Payout Open(Call call, MyBox box)
    {
        // BoxNum is also the index into Boxes, so the new slot must keep it.
        call.State.Boxes[box.BoxNum] = new MyBox { BoxNum = box.BoxNum };
        return call.Wallet.Grant(new Reward { Box = box.KeyCode }, CardPool.Of(call.State, call.Rules, box.GetRank()));
    }

    /// <summary>
    /// The lookup needs a known KeyCode, so callers turn an empty slot away first.
    /// </summary>
    static int SecondsLeft(Call call, MyBox box) =>
        Math.Max(0, call.Rules.Boxes[box.KeyCode].WatingTime - (IsOpening(box) ? call.Now - box.OpenningStartTime : 0));

    static int Price(Call call, MyBox box) => SharedRules.BoxPrice(SecondsLeft(call, box) / 60, call.Rules.Boxes[box.KeyCode].Cost);

    static bool IsOpening(MyBox box) => box.OpenningStartTime > MyBox.Held;

    static MyBox BoxIn(Call call, Slot slot) => call.State.Boxes.ElementAtOrDefault(slot.BoxNumber) ?? throw NoSuchSlot;

    static Refusal NoSuchSlot => Refusal.BadInput("There is no such box slot.");

    static string NameOf(MyBox box) => $"MyBox_{box.BoxNum}";
}
