/*
 * Checks what a player may do with cards: level them up, open a Vantor's special battlers and
 * store decks. Each test arranges the player's state directly, sends uploads that fail for one
 * reason apiece, then one that passes, so that the limit lies between the two. In the deck test a
 * 400 answers an upload that is malformed and a 409 one that is well formed but not open to this
 * player.
 */
namespace VantorZorle.Server.Tests;

public class CollectionTests
{
    [Theory, ClassData<Stores>]
    public async Task ALevelUpTakesItsCardsAndGoldOrNothing(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join();
        var bat = new { BattlerKey = "Bat" };
        Task Hold(int level, int cards, int gold) =>
            ann.Edit(state => (state.Cards["Bat"], state.Gold) = (new("Bat", cards, level, 0), gold));

        await ann.Refused("No Battler", "BattlerLevelUp", new { BattlerKey = "Hydra" });
        // From level 3 the price is 10 cards and 50 gold. Each of the first two cases is one short
        // of one part and has just enough of the other, so the refusal must name the right one; at
        // level 13 no such plenty helps.
        foreach (var (level, cards, gold, refusal) in new[] { (3, 9, 50, "Not Enough Card"), (3, 10, 49, "Not Enough Gold"),
            (13, 9999, 999999, "409") })
        {
            await Hold(level, cards, gold);
            await ann.Refused(refusal, "BattlerLevelUp", bat);
        }

        await Hold(3, 11, 52);
        var answer = await ann.Call("BattlerLevelUp", bat);
        var card = answer[1].Msg.Object()["Bat"].Record<BattlerCardData>();
        // Of 11 cards and 52 gold, 1 card and 2 gold are left: the price is taken once and the
        // surplus kept.
        Assert.Equal(("Level Up", 2, 4, 1), (answer.Status, answer[0].Data.Int(), card.Level, card.CardNumbers));
    }

    [Theory, ClassData<Stores>]
    public async Task ASpecialBattlerOpensOnceAtItsTrophies(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.SetTrophies(400));
        const string Open = "AddCard_VantorsBattlersOpenCard";
        object Of(string battler) => new { VantorKeyCode = "Mountine", BattlerKeyCode = battler };

        Assert.Equal(1, (await ann.Call(Open, Of("RockTurtle")))[1].Data.Record<BattlerCardData>().Level);

        Assert.Equal("""{"Mountine":1020}""", await ann.Outcome("Get_UserData", new { KeyCode = "Vantors" }));
        // RockTurtle was opened just above, so asking again fails with the same answer as the two
        // battlers that this player cannot open here.
        foreach (string battler in new[] { "RockTurtle", "MountainTraveler", "Bat" }) await ann.Refused("failure", Open, Of(battler));
        await ann.Refused("400", "Get_UserData", new { KeyCode = "Gold" });
    }

    [Theory, ClassData<Stores>]
    public async Task OnlyADeckThatThePlayerCouldBuildIsStored(Store store)
    {
        await using var world = await World.Start(store);
        var ann = await world.Join(arrange: state => state.Cards["WarWolf"] = new("WarWolf", 0, 1, 0));
        string[] six = ["Bat", "SmallDragon", "EvilMage", "GhostGolem", "WarOrc", "Skeleton"];
        // The defaults make a deck that passes: the Vantor first, then seven battlers, with last
        // at index 7. Each case below changes one thing, so its refusal has one cause.
        object Deck(string vantor = "Mountine", string? last = "MonsterScarab", int number = 2, string skin = "") =>
            new { deckNumber = number, deckList = Json.Write<string?[]>([vantor, .. six, last]), SkinData = $$"""{"Deck_2":"{{skin}}"}""" };
        (string, object)[] cases =
        [
            ("400", Deck(number: 3)), ("400", Deck(last: "Bat")), ("400", Deck(last: null)),
            ("400", new { deckNumber = 0, deckList = "[\"Mountine\"]", SkinData = "{}" }),
                ("400", new { deckNumber = 0, deckList = "[", SkinData = "{}" }),
            ("409", Deck(last: "Turret")), ("409", Deck(last: "WarWolf")), ("409", Deck(vantor: "Ymir")), ("409", Deck(skin: "Santa")),
        ];
        foreach (var (status, upload) in cases) await ann.Refused(status, "Set_DeckData", upload);

        // The skin is held as "/Santa" but uploaded as "Santa". The upload that follows was the
        // last one refused above, so only the skin made the difference.
        await ann.Edit(state => state.VantorSkins["Mountine"] = "/Santa");
        await ann.Call("Set_DeckData", Deck(skin: "Santa"));

        var documents = (await ann.Call("Get_DeckList"))[0].Msg.Object();
        Assert.Equal((2, "MonsterScarab", "Santa"), (documents.Document("SelectDeckNumber").Int(),
            documents.Document("Deck_2").Array()[7].Text(), documents.Document("Deck_Skin").Object()["Deck_2"].Text()));
    }
}
