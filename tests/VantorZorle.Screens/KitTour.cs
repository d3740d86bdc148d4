/*
 * Takes stills of one crowded sheet of widgets and then of the shared messages over it: question,
 * toast, loading lock and warning. Each message is cleared before the next is shown, so that every
 * still holds just one; the warning comes last and may stay.
 */
namespace VantorZorle.Screens;

/// <summary>Every widget of the kit, and the messages that all scenes share.</summary>
sealed class KitTour : Tour
{
    public override void Walk()
    {
        using var game = TestGame.Bare(Language);
        BuildSheet();
        Shot(game, "kit");

        // Nothing on the sheet answers the Back key, so it brings up the question whether to quit.
        game.Back();
        Shot(game, "question");
        game.Press("NO");

        WarningSystem.On_Message("Error_Network");
        Shot(game, "toast");
        // Gives the toast time to go before the lock is pictured.
        game.Wait(4);

        WarningSystem.setLockLodingPage(true);
        Shot(game, "loading-lock");
        WarningSystem.setLockLodingPage(false);

        WarningSystem.Inst.OnInfoWarnningOneButton(true, "Error_Network", "YES");
        Shot(game, "warning");
    }

    /// <summary>
    /// Builds the whole tree in one expression. The out variables are filled while it is built and
    /// give hold of the inner labels, gauge, dot and button, which get their sample values
    /// afterwards. The button named off is switched off there, to show the disabled look beside the
    /// working ones.
    /// </summary>
    static void BuildSheet()
    {
        new Layer("Kit").Holding(Kit.Backdrop(), Kit.Popup("Warning_Title", () => { },
            Kit.Row(24,
                Kit.Counter("Gold", out var gold), Kit.Counter("Gem", out var gems),
                Kit.IconButton("Mail", "Mail").Holding(Kit.Dot().Out(out var dot))),
            Kit.Tabs(out var tabs, ("Gold", "Gold", () => { }
        ), ("Gem", "Gem", () => { }
        )),
            Kit.Row(16, Kit.Button("GetReward", Tone.Main, icon: "Gift"), Kit.PriceButton("Buy", "DM", out var price)),
            Kit.Row(8,
                Kit.Button("Close", Tone.Other).Wide(), Kit.Button("NO", Tone.Danger).Wide(),
                Kit.Button("OK", Tone.Main).Wide().Out(out var off)),
            Kit.Section(Kit.Heading(Loc.Text("Question_Title"), Theme.Body)),
            Kit.Gauge(out var progress).Out(out var gauge),
            Kit.Field("Field", "QuitTheGame"),
            Kit.Inset(
                Kit.ListRow(
                    Kit.RewardTile(out var reward, out var amount, 104),
                    Kit.Paragraph(Loc.Text("Error_Refused"), Theme.Small).Leading(),
                    Kit.Spinner(72)),
                Kit.ListRow(
                    Kit.Heading("<color=#FFC533>64</color> <size=44>44</size>", Theme.Huge),
                    Kit.Note(Loc.Text("Retry")).Leading(),
                    Kit.Tag(Kit.Heading(Loc.Text("Heart"), Theme.Small), Theme.Danger))),
            Kit.List(out _, whenEmpty: "Error_Network").Tall(300)).At(Anchor.Centre, 0, -16));

        (gold.Text, gems.Text, price.Text, progress.Text, amount.Text) = ("12450", "80", "250", "7/10", "x50");
        (gauge.Value, dot.Active, off.Interactable) = (0.7f, true, false);
        reward.Load("Texture/Icon/Gold");
        tabs.SetButtonsRect(1);
    }
}
