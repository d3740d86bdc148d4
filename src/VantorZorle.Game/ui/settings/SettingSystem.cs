/*
 * Applies the lobby's settings and paints their state onto the widgets of SettingUI. The three
 * switches go through Flip, which makes the change, applies the sound volumes and then has init
 * repaint everything from the stored values. Changing the language and logging out ask first, and
 * on YES both end by loading the login scene. The view's fields must be filled before init runs,
 * since it writes to them.
 */
namespace MainScean;

/// <summary>The lobby's settings: sound, push notifications, language and account.</summary>
public sealed class SettingSystem(SettingUI settingUI) : Component
{
    static readonly Color On = new(0.2469479f, 0.8396226f, 0), Off = new(0.355f, 0.3313333f, 0.2603333f);

    static LocalData Local => LocalData.Inst;
    static IPushService Push => App.Service<IPushService>();

    public static void Question_SetLanguage(LocalData.Langage SelectLanguage) => PopupUIController_Question.Ask(
        Loc.Text("Question_ChangeLanguage", "%Language", Loc.Text($"{SelectLanguage}")), () => SettingLanguaget(SelectLanguage));

    public static void Question_Logout() => PopupUIController_Question.Ask(
        Loc.Text("Question_Logout") + (Local.Get_UserLoginType() == LoginTypes.Guest ? Loc.Text("GuestLogOutMessage") : ""), Logout);

    public void init()
    {
        SetBGMButtonState(Local.Load_BGMVoluem());
        SetFXButtonState(Local.Load_EffectVoluem());
        SetPushState(Push.RegistersAtStart);
        settingUI.UserPlayfabId.Text = $"ID: {Local.PlayfabId}\n{Loc.Text("LoggedIn_by", "%Type", LoginKind(Local.Get_UserLoginType()))}";
        settingUI.LinkGoogleButton.Active = Local.Get_UserLoginType() != LoginTypes.Google;
    }

    public void TriggerBGMSound() => Flip(() => Local.Set_BGMVolume(!Local.BGMVolume));

    public void TriggerFXSound() => Flip(() => Local.Set_EffectVolume(!Local.EffectVolume));

    public void TriggerPush() => Flip(() => SetPushState(!Push.RegistersAtStart));

    static void SettingLanguaget(LocalData.Langage language)
    {
        Local.Set_LanguageNumber(language);
        LanguageSpecificScriptsTable.ForceLoadScript((int)language);
        // The news was fetched in the language of its day; the lobby fetches it again in the new one.
        Local.AllDeleteUpdateNews();
        Local.Set_LoadUpdateInfoTime(0);
        // Texts such as the headings of the settings popup are looked up once, as the page is
        // built, so they follow the new language only when the page is built again.
        ResetPage();
    }

    static void Logout()
    {
        // The flush comes before the session ends; the sound switches are applied after it, from
        // whatever LocalData then holds.
        DeckUploader.Inst.Flush();
        Session.End();
        ApplySoundSwitches();
        ResetPage();
    }

    static void ResetPage() => Scene.Load(GameApp.LoginScene);

    static void ApplySoundSwitches()
    {
        SoundManager.Inst.SetVoulme(SoundManager.MusicGroup, Local.BGMVolume);
        SoundManager.Inst.SetVoulme(SoundManager.EffectGroup, Local.EffectVolume);
    }

    /// <summary>
    /// The text key is the prefix followed by the bool's name, so "BGM" looks up BGMTrue or
    /// BGMFalse. Renaming a prefix means renaming both texts.
    /// </summary>
    static void Show(Button button, string prefix, bool on) =>
        (button.Caption.Text, button.Skin) = (Loc.Text($"{prefix}{on}"), Kit.ButtonSkin(Tone.Confirm) with { Color = on ? On : Off });

    void SetBGMButtonState(bool on) => Show(settingUI.BGMButton, "BGM", on);

    void SetFXButtonState(bool on) => Show(settingUI.FXButton, "FX", on);

    /// <summary>
    /// The assignment is also the argument, so painting this switch writes its setting too: init
    /// writes back the value it has just read, and TriggerPush writes the opposite one.
    /// </summary>
    void SetPushState(bool on) => Show(settingUI.PushButton, "Push", Push.RegistersAtStart = on);

    void Flip(Action change)
    {
        change();
        ApplySoundSwitches();
        init();
        Sfx.Play("bubble_effect_04");
    }

    /// <summary>The way of signing in, in words; the stored word for one that has none.</summary>
    static string LoginKind(string loginType) => LanguageSpecificScriptsTable.GetString($"LoginType_{loginType}") is { Length: > 0 } words ? words : loginType;
}
