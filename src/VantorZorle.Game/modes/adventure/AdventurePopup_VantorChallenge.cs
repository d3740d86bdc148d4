/*
 * Lets the player choose a Vantor challenge and shows whether it can be played, needs a ticket or
 * is still locked by trophies. initData binds the tiles and then shows the stored choice; a click
 * goes through Pick to SelectVantorTile, which stores the choice and refreshes the popup. Buying
 * asks a question first, then the server, and on success runs initData again with the new record.
 */
namespace MainScean;

/// <summary>The choice of a Vantor to challenge, and its ticket.</summary>
public sealed class AdventurePopup_VantorChallenge : Component
{
    /// <summary>
    /// Slots start out null and are filled by the view builder. initData indexes them by
    /// ChallengeChoice.Number, so they must keep the order of VantorKeyList.
    /// </summary>
    public readonly Adventure_VantorChallengeTile[] Tiles = new Adventure_VantorChallengeTile[ReadonlyTableData.VantorKeyList.Length];
    public FigureView RewardVantor = null!;
    public Widget Sky = null!, AleadyGetObject = null!, LockPlayButtonImage = null!;
    public Label VantorName = null!, TicketPrice = null!, TrophiesNeeded = null!;
    public Button PlayButton = null!, BuyAdventure = null!;

    ChallengeChoice shown = new(0);

    public void initData()
    {
        ChallengeChoice.ClampToAccount();
        foreach (var choice in ChallengeChoice.All) Tiles[choice.Number].SetData(choice, () => Pick(choice));
        SelectVantorTile(ChallengeChoice.Selected);
    }

    public void Question_BuyAdventure() => PopupUIController_Question.Ask(
        Loc.Text("QuestionBuyAdventure", "%T", VantorName.Text).Replace("%P", TicketPrice.Text),
        BuyAdventureButton, "Buy", closesHub: false, noKey: "Stop");

    void Pick(ChallengeChoice choice)
    {
        Sfx.Play("Click_01");
        SelectVantorTile(choice);
    }

    void SelectVantorTile(ChallengeChoice choice)
    {
        ChallengeChoice.Selected = shown = choice;
        foreach (var (number, tile) in Tiles.Index()) tile.SelectedSetting(number == choice.Number);
        (RewardVantor.Model, Sky.Skin) = (Art.VantorModel(choice.Vantor), ColorPalette.MapGradient[choice.Vantor] with { Radius = 24 });
        (VantorName.Text, TicketPrice.Text, TrophiesNeeded.Text) = (Loc.Text(choice.Vantor), $"{choice.TicketPrice}", $"{choice.Trophies}");
        AleadyGetObject.Active = PlayfabUserData.Inst.HaveVantor(choice.Vantor);
        // Just one of the three overlaid widgets is active: the lock while trophies are missing,
        // otherwise buy or play according to NeedsTicket. A reached challenge with a ticket price
        // of 0 goes straight to play.
        LockPlayButtonImage.Active = !choice.IsReached;
        BuyAdventure.Active = choice is { IsReached: true, NeedsTicket: true };
        PlayButton.Active = choice is { IsReached: true, NeedsTicket: false };
        AdventureManger.Inst.Redraw();
    }

    void BuyAdventureButton()
    {
        // The callback works with this copy, so the gems deducted match the ticket that was asked
        // for even if shown has changed by then.
        var choice = shown;
        Cloud.AskLocked("Buy_Adventure", new { KeyCode = choice.Vantor }, answer =>
        {
            if (answer.Status != "OpenData")
            {
                WarningSystem.On_Message(answer.Status switch
                {
                    "HasKey" => "Warnning_AlreadyOwned",
                    "NoGem" => "NotEnoughGem",
                    _ => "Warnning_accessError",
                }, 5);
                return;
            }
            AdventureManger.Store(answer[0].Data);
            CurrencyUIManager.SetGems(PlayfabUserData.Inst.DiamondMoney - choice.TicketPrice);
            initData();
        });
    }
}
