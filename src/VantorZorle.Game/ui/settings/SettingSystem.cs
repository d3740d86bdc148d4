namespace MainScean;

/// <summary>The lobby's settings: sound, push notifications, language and account.</summary>
public sealed class SettingSystem : Component
{
    static readonly Color On = new(0.2469479f, 0.8396226f, 0), Off = new(0.355f, 0.3313333f, 0.2603333f);

    public Button BGMButton = null!, FXButton = null!, PushButton = null!, LinkGoogleButton = null!;
    public Label UserPlayfabId = null!;

    static LocalData Local => LocalData.Inst;
    static IPushService Push => App.Service<IPushService>();

    public static void Question_SetLanguage(LocalData.Langage language) =>
        PopupUIController_Question.Ask(Loc.Text("Question_ChangeLanguage", "%Language", Loc.Text($"{language}")), () => SettingLanguaget(language));

    public static void Question_Logout() => PopupUIController_Question.Ask(
        Loc.Text("Question_Logout") + (Local.Get_UserLoginType() == LoginTypes.Guest ? Loc.Text("GuestLogOutMessage") : ""), Logout);

    public void init()
    {
        Show(BGMButton, "BGM", Local.Load_BGMVoluem());
        Show(FXButton, "FX", Local.Load_EffectVoluem());
        Show(PushButton, "Push", Push.RegistersAtStart);
        UserPlayfabId.Text = $"ID: {Local.PlayfabId}\n{Loc.Text("LoggedIn_by", "%Type", Local.Get_UserLoginType())}";
        LinkGoogleButton.Active = Local.Get_UserLoginType() != LoginTypes.Google;
    }

    public void TriggerBGMSound() => Flip(() => Local.Set_BGMVolume(!Local.BGMVolume));

    public void TriggerFXSound() => Flip(() => Local.Set_EffectVolume(!Local.EffectVolume));

    public void TriggerPush() => Flip(() => Push.RegistersAtStart = !Push.RegistersAtStart);

    static void SettingLanguaget(LocalData.Langage language)
    {
        Local.Set_LanguageNumber(language);
        LanguageSpecificScriptsTable.ForceLoadScript((int)language);
        ResetPage();
    }

    static void Logout()
    {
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

    static void Show(Button button, string prefix, bool on) =>
        (button.Caption.Text, button.Skin) = (Loc.Text($"{prefix}{on}"), Kit.ButtonSkin(Tone.Confirm) with { Color = on ? On : Off });

    void Flip(Action change)
    {
        change();
        ApplySoundSwitches();
        init();
        Sfx.Play("bubble_effect_04");
    }
}
