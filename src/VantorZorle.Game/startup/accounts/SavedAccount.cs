namespace VantorZorle.Game;

/// <summary>The ways to sign in, as the preferences and the server spell them.</summary>
public static class LoginTypes
{
    public const string Guest = "Guest", Facebook = "Facebook", Google = "Google", Apple = "Apple";

    /// <summary>The studio's own account, with an e-mail address and a password.</summary>
    public const string Email = "BH";
}

/// <summary>The account that signs in by itself on this device. For a provider's account the id is the display name.</summary>
public sealed class SavedAccount(string loginType, string id, string password)
{
    /// <summary>Fills the password of an account whose provider vouches for it each time. It is never sent.</summary>
    public const string Placeholder = "-";

    /// <summary>
    /// The key of the token that the server gave this device at its last password sign-in. Brought to the next one, it lets the
    /// device in while strangers' wrong passwords hold the account shut.
    /// </summary>
    public const string DeviceTokenKey = "DeviceToken";

    public string LoginType => loginType;
    public string Password => password;
    public bool IsComplete => loginType != "" && id != "" && password != "";

    /// <summary>The request that signs in without asking a provider, if this kind of account has one.</summary>
    public SignInRequest? Request => loginType switch
    {
        LoginTypes.Guest => new(Username: id, Password: password, DeviceToken: DeviceToken),
        LoginTypes.Email => new(Email: id, Password: password, DeviceToken: DeviceToken),
        LoginTypes.Facebook => new(Provider: loginType, Token: password),
        _ => null,
    };

    static string? DeviceToken => LocalData.Store.GetString(DeviceTokenKey) is { Length: > 0 } token ? token : null;

    /// <summary>Keeps the device token of a sign-in, which replaces the one that it was given before.</summary>
    public static void KeepDeviceToken(SignInResult result)
    {
        if (result.DeviceToken is { } token) LocalData.Store.SetString(DeviceTokenKey, token);
    }

    public static void ForgetDeviceToken() => LocalData.Store.SetString(DeviceTokenKey, "");

    public static SavedAccount Load() =>
        new(LocalData.Inst.Get_UserLoginType(), LocalData.Inst.Get_UserId(), LocalData.Inst.Get_UserPassword());

    public void Save()
    {
        LocalData.Inst.Set_UserId(id);
        LocalData.Inst.Set_UserPassword(password);
        LocalData.Inst.Set_UserLoginType(loginType);
    }
}
