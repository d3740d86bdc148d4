/*
 * Builds the settings popup and hangs its logic on it. The SettingSystem is made first, because
 * the switches bind its methods and the out arguments fill its button and label fields while the
 * tree is built. It then joins the finished popup as a component, together with the Google account
 * link.
 */
namespace MainScean;

static class SettingsView
{
    public static Widget Build(Action close)
    {
        var settings = new SettingSystem();
        var link = new PlayfabLinkGoogleAccount();
        return Kit.Popup("Settings", close,
            Kit.Row(12,
                Switch("Music", "Music", settings.TriggerBGMSound, out settings.BGMButton),
                Switch("Effects", "Sound", settings.TriggerFXSound, out settings.FXButton),
                Switch("Push", "Bell", settings.TriggerPush, out settings.PushButton)),
            Kit.Section(Kit.Heading(Loc.Text("Settings_Language"), Theme.Body)),
            Kit.Row(16, Enum.GetValues<LocalData.Langage>().Select(language =>
                Kit.Button($"{language}", Tone.Other, () => SettingSystem.Question_SetLanguage(language), $"{language}" == Loc.Language ? "Check" : "Language").Wide())),
            Kit.Section(Kit.Heading(Loc.Text("Settings_Account"), Theme.Body)),
            Kit.Inset(Kit.Note().Verbatim().Out(out settings.UserPlayfabId)),
            Kit.Button("LinkAccount", Tone.Other, link.LinkGoogleAccount, "Link").Wide().Out(out settings.LinkGoogleButton),
            Kit.Row(16,
                Kit.Button("Support", Tone.Quiet, EmailSender.OnClickEvent, "Mail").Wide(),
                Kit.IconButton("Videos", "Video", GoogleAdMobMediation.ShowMediationTestSuite, size: Kit.ButtonHeight),
                Kit.Button("Logout", Tone.Danger, SettingSystem.Question_Logout, "Logout").Wide())).Named("SettingUI").With(settings).With(link);
    }

    /// <summary>
    /// The button is both returned, to take its place in the row, and handed out, to fill the field
    /// through which it is reached later. Its heading starts empty, since the wording depends on
    /// whether the switch is on.
    /// </summary>
    static Button Switch(string name, string icon, Action flip, out Button button) =>
        button = Kit.Button(name, Tone.Confirm, flip, Kit.Column(0, Kit.Icon(icon, 72), Kit.Heading("", Theme.Small))).Sized(Widget.Fill, 152);
}
