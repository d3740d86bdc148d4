namespace Data;

/// <summary>The values that stay on the device, and the few of the running sign-in that live only in memory.</summary>
public sealed partial class LocalData
{
    public const string LanguageNumber_string = "Language";
    public const string BGMVolume_string = "BGMVolume";
    public const string EffectVolume_string = "EffectVolume";
    public const string NewBattlerCardList_string = "NewBattlerCardList";
    public const string SavedID_string = "Id";
    public const string SavedPassword_string = "Password";
    public const string SavedLoginType_string = "LoginType";
    public const string LoadUpdateInfoTime_string = "LoadUpdateInfoTime";

    bool GetLanguageNumberCheck;
    string? sessionTicket;
    string? lastLogin;

    /// <summary>The languages, numbered as in the game tables.</summary>
    public enum Langage { kr, en }

    public static LocalData Inst => App.State<LocalData>();

    /// <summary>The store itself, for features that keep keys of their own.</summary>
    public static IPreferences Store => App.Service<IPreferences>();

    public static string? SessionTicket { get => Inst.sessionTicket; set => Inst.sessionTicket = value; }
    public static string? LastLogin { get => Inst.lastLogin; set => Inst.lastLogin = value; }

    public int LanguageNumber { get; private set; }

    /// <summary>Whether the music is on.</summary>
    public bool BGMVolume { get; private set; }

    /// <summary>Whether the sound effects are on.</summary>
    public bool EffectVolume { get; private set; }

    /// <summary>The signed-in player's account id.</summary>
    public string PlayfabId { get; set; } = "";
    public string UserNickName { get; set; } = "";

    /// <summary>The battler keys that are marked as new.</summary>
    public JsonObject NewBattlerCardList { get => field ?? Get_NewBattlerCardList(); private set; }

    public string Get_UserId() => Store.GetString(SavedID_string);

    public string Get_UserPassword() => Store.GetString(SavedPassword_string);

    public string Get_UserLoginType() => Store.GetString(SavedLoginType_string);

    public void Set_UserId(string id) => Store.SetString(SavedID_string, id);

    public void Set_UserPassword(string password) => Store.SetString(SavedPassword_string, password);

    public void Set_UserLoginType(string loginType) => Store.SetString(SavedLoginType_string, loginType);

    /// <summary>The language that the player chose or, until then, the device's.</summary>
    public int Get_LanguageNumber()
    {
        if (GetLanguageNumberCheck) return LanguageNumber;
        GetLanguageNumberCheck = true;
        var ofDevice = App.Current.Device.Language == "ko" ? Langage.kr : Langage.en;
        return LanguageNumber = Store.GetInt(LanguageNumber_string, (int)ofDevice);
    }

    public void Set_LanguageNumber(Langage language)
    {
        Store.SetInt(LanguageNumber_string, LanguageNumber = (int)language);
        GetLanguageNumberCheck = false;
    }

    public bool Load_BGMVoluem() => BGMVolume = LoadSwitch(BGMVolume_string);

    public bool Load_EffectVoluem() => EffectVolume = LoadSwitch(EffectVolume_string);

    public void Set_BGMVolume(bool on) => Store.SetString(BGMVolume_string, (BGMVolume = on).ToString());

    public void Set_EffectVolume(bool on) => Store.SetString(EffectVolume_string, (EffectVolume = on).ToString());

    public JsonObject Get_NewBattlerCardList() => NewBattlerCardList = Json.ParseObject(Store.GetString(NewBattlerCardList_string, "{}"));

    public void Set_NewBattlerCardList(string battlerKey) => ChangeMarks(marks => marks[battlerKey] = battlerKey);

    public void RemoveKey_NewBattlerCardList(string battlerKey) => ChangeMarks(marks => marks.Remove(battlerKey));

    /// <summary>Clears what belongs to the signed-in account. The language stays.</summary>
    public void LogoutData()
    {
        Set_UserLoginType("");
        Set_UserPassword("");
        Set_UserId("");
        Set_BGMVolume(true);
        Set_EffectVolume(true);
        ChangeMarks(marks => marks.Clear());
        AllDeleteUpdateNews();
        Set_LoadUpdateInfoTime(0);
        ResultCourier.DropKept();
        lastLogin = sessionTicket = "";
    }

    static bool LoadSwitch(string key) => bool.Parse(Store.GetString(key, "true"));

    void ChangeMarks(Action<JsonObject> change)
    {
        change(NewBattlerCardList);
        Store.SetString(NewBattlerCardList_string, NewBattlerCardList.ToJsonString());
    }
}
