/*
 * Builds the settings popup around three components: SettingUI, which holds the widgets,
 * SettingSystem, which acts on them, and the Google account link. The out arguments fill the
 * view's fields while the tree is built, so SettingSystem receives a view whose fields are still
 * null and may touch them only afterwards. View and system must sit on the same widget, because
 * SettingUI.init finds the system through its own node.
 */
namespace MainScean;

static class SettingsView
{
    public static Widget Build(Action close)
    {
        var view = new SettingUI();
        var settings = new SettingSystem(view);
        var link = new PlayfabLinkGoogleAccount();
        Widget popup = null!;
        // The sheet is smaller than this popup, whose cross would show beside its own.
        void ShowVideos()
        {
            // This runs on a tap, by when the return below has assigned popup. Only the alpha
            // hides the popup, and only the closed callback brings it back.
            popup.Alpha = 0;
            GoogleAdMobMediation.ShowMediationTestSuite(closed: () => popup.Alpha = 1);
        }

        return popup = Kit.Popup("Settings", close,
                Kit.Row(12,
                    Switch("Music", "Music", settings.TriggerBGMSound, out view.BGMButton),
                    Switch("Effects", "Sound", settings.TriggerFXSound, out view.FXButton),
                    Switch("Push", "Bell", settings.TriggerPush, out view.PushButton)),
                Kit.Section(Kit.Heading(Loc.Text("Settings_Language"), Theme.Body)),
                Kit.Row(16, Enum.GetValues<LocalData.Langage>().Select(Language)),
                Kit.Section(Kit.Heading(Loc.Text("Settings_Account"), Theme.Body)),
                Kit.Inset(Kit.Note().Verbatim().Out(out view.UserPlayfabId)),
                Kit.Button("LinkAccount", Tone.Other, link.LinkGoogleAccount, "Link").Wide().Out(out view.LinkGoogleButton),
                Kit.Row(16,
                    Kit.Button("Support", Tone.Quiet, EmailSender.OnClickEvent, "Mail").Wide(),
                    Kit.IconButton("Videos", "Video", ShowVideos, size: Kit.ButtonHeight),
                    Kit.Button("Logout", Tone.Danger, SettingSystem.Question_Logout, "Logout").Wide()))
            .Named("SettingUI").With(view).With(settings).With(link);
    }

    static Button Switch(string name, string icon, Action flip, out Button button) => button =
        Kit.Button(name, Tone.Confirm, flip, Kit.Column(0, Kit.Icon(icon, 72), Kit.Heading("", Theme.Small))).Sized(Widget.Fill, 152);

    static Button Language(LocalData.Langage language)
    {
        // The check mark is chosen once, as the page is built, by comparing the enum member's name
        // with Loc.Language, so the two must be spelled alike.
        var icon = $"{language}" == Loc.Language ? "Check" : "Language";
        return Kit.Button($"{language}", Tone.Other, () => SettingSystem.Question_SetLanguage(language), icon).Wide();
    }
}
