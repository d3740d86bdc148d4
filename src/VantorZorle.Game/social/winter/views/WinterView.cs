/*
 * Builds the winter event's page as one popup and hands its widgets to the systems that run it.
 * Build creates the ChristmasEventSystem first, and each helper then stores the labels, buttons
 * and boards it makes in that object or in the RoudolphSystem and Event_QuestUI attached to it.
 * The widget tree and the systems therefore share the same instances, and button presses go
 * straight to methods of the page or the card.
 */
namespace MainScean;

/// <summary>The winter event's page.</summary>
static class WinterView
{
    public static Widget Build(Action close)
    {
        var page = new ChristmasEventSystem();
        // Built ahead of the popup, though shown below the board, because the overlay further down
        // reads TapHint from the RoudolphSystem that this call assigns.
        var mascot = Mascot(out page.RoudolphSystem);
        return Kit.Popup(Kit.Title("WinterEvent", out _, Theme.Danger), close,
            Kit.Column(12,
                QuestViews.TimeLeft("EventEndsIn", out page.EndTime),
                WinterBoardView.Build(page),
                mascot,
                Kit.Overlay(Card(page), page.RoudolphSystem.TapHint).Sized(Widget.Fill, 172)).Wide()).Named("EventPageUI").With(page);
    }

    static Widget Mascot(out RoudolphSystem mascot)
    {
        mascot = new RoudolphSystem { TapHint = new Moving(Motion.Pulse()).Holding(Kit.Heading(Loc.Text("TapToContinue"), Theme.Body)) };
        var bubble = Kit.Overlay(
                Kit.Shape(new Rounded(Color.White, 4), 32, 32).Floating(Anchor.Left, -12).Also(tail => tail.Angle = 45),
                mascot.SpeachText = Kit.Paragraph("", 28).Colored(Theme.Outline))
            .Skinned(new Rounded(Color.White, 28)).Padded(24, 12).Sized(Widget.Fill, 156);
        return Kit.Row(16,
            Kit.Overlay(
                mascot.RoudolphImage = new FigureView(Art.Figures["Rudolph"]) { Framing = new() { Turn = 28, Fill = 0.92f } }.Sized(200),
                mascot.Roudolph_Sleep = Kit.Picture("Texture/Icon/Item/Rudolph_Sleep", 200)).Sized(200),
            Kit.Overlay(mascot.Bubble = Cue.PopIn().Named("Bubble").Wide().Holding(bubble)).Wide()).Wide().With(mascot);
    }

    static Widget Card(ChristmasEventSystem page)
    {
        // Set before the boards are made, since their buttons bind to this card's methods and
        // their widgets are stored in its fields.
        var card = page.Event_QuestUI = new Event_QuestUI { Page = page };
        return Kit.Overlay(
            card.QuestBoard = QuestViews.Row(card).Filling(),
            card.RollDiceBoard = Board("Dice", "Winter_RollReady", Kit.Button("RollDice", Tone.Main, page.RequestRollDice).Out(out page.RollButton)),
            card.WaitTimeBoard = Board("Clock", "Winter_Waiting", Kit.Button("WakeUp", Tone.Confirm, card.WakeupQuestion, "Video"),
                card.RemainTime = Kit.Heading("", Theme.Body).Colored(Theme.Main).Leading()),
            card.MovingBoard = Board("Dice", "Winter_Moving"),
            card.FinalBoard = Board("Flag", "Winter_Final"),
            card.RetryBoard = Board("Crown", "Winter_Cleared", Kit.Button("PlayAgain", Tone.Main, card.RetryGame).Out(out card.RetryButton))).Filling().With(card);
    }

    /// <summary>
    /// The key serves as both text key and widget name. "Winter_Moving", for example, passes
    /// neither action nor detail, so its row has only icon and text to show.
    /// </summary>
    static Widget Board(string icon, string key, Button? action = null, Label? detail = null) => Kit.ListRow(
        Kit.Icon(icon, 88),
        Kit.Column(4, Kit.Paragraph(Loc.Text(key), 28).Aligned(TextAlign.Left), detail).Wide(),
        action?.Wide(256)).Named(key).Filling();
}
