/*
 * Photographs the lobby in two games, one of a new player and one of a veteran. Both go through
 * Pages, which puts the player's name into each picture's name so that the two sets don't
 * overwrite each other. The veteran's game then goes on to Editing and Rewards. Each of these
 * starts on the page where the one before it stopped, so their order can't be changed freely.
 */
namespace VantorZorle.Screens;

/// <summary>The home page, the cards, the rank road and the rewards, for a new and for a far advanced player.</summary>
sealed class LobbyTour : Tour
{
    public override void Walk()
    {
        using (var game = TestGame.InLobby(setup: new() { Language = Language }))
        {
            Pages(game, "new");
            game.Press("Settings");
            Shot(game, "settings");
        }
        using (var game = TestGame.InLobby(Players.Veteran, new() { Language = Language }))
        {
            Pages(game, "veteran");
            Editing(game);
            Rewards(game);
        }
    }

    void Pages(TestGame game, string player)
    {
        Shot(game, $"home-{player}");
        game.Press("RankRoad");
        Shot(game, $"rank-road-{player}");
        // Sets the position directly instead of dragging: 0.17 for "new" and 1 for the veteran.
        // The next Shot's settle time comes after it.
        Scene.Require<RankRewardManager>().Scroll.NormalizedPosition = player == "new" ? 0.17f : 1;
        Shot(game, $"rank-road-{player}-ahead");
        game.Back();

        game.Press("Tab.Cards");
        Shot(game, $"cards-{player}");
        game.Press("Collection/Card.RockTurtle");
        Shot(game, $"card-menu-{player}");
        game.Press("CardMenu/Info");
        Shot(game, $"card-info-{player}");
        game.Back();

        game.Press("Vantors", "Collection/Vantor.Thunderstorm");
        Shot(game, $"vantors-{player}");
        game.Press("CardMenu/Info");
        Shot(game, $"vantor-info-{player}");
        game.Back();
        // Leads back from the Vantors to the battler cards, since Editing begins by pressing one
        // of those.
        game.Press("Battlers");
    }

    void Editing(TestGame game)
    {
        game.Press("Collection/Card.Slime", "CardMenu/Use");
        Shot(game, "deck-pick-slot");
        game.Press("Deck/Card.Bat", "Skins", "SkinList/Vantor.Mountine_Santa");
        Shot(game, "deck-skins");
        game.Press("Tab.Battle");
    }

    void Rewards(TestGame game)
    {
        var hub = MainSceanPopupUIController.Inst;
        // Skips ten cards in the dictionary's order and takes up to seven; a card of level 3 is
        // passed on with 6.
        CardReward[] cards =
            [.. PlayfabUserData.Inst.BattlerCardDatas.Values.Skip(10).Take(7).Select(card => new CardReward(card, card.Level * 2))];
        hub.GetBoxRewardAnimation("luckybox_gold", cards, gold: 12500);
        Shot(game, "reward-box", settle: 1.85f);
        Shot(game, "reward-gold");
        game.Tap();
        Shot(game, "reward-card", settle: 0.8f);
        while (hub.Showing != "BattlerResult") game.Tap();
        Shot(game, "reward-cards", settle: 1);
        game.CollectRewards();
        hub.GetVantorSkin("Mountine_Santa", """{"Mountine":"/Santa"}""");
        Shot(game, "reward-skin");
    }
}
