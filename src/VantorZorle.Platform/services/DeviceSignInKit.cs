using System.Security.Cryptography;

namespace VantorZorle.Platform;

/// <summary>Stands in for a provider: once the player confirms, a random secret that stays on this device is the token.</summary>
/// <param name="confirm">Asks the player about the named provider, and passes on whether they agreed.</param>
public sealed class DeviceSignInKit(string provider, IPreferences preferences, Action<string, Action<bool>> confirm) : ISignInKit
{
    public bool IsSignedIn
    {
        get => preferences.GetInt(Key("SignedIn")) == 1;
        private set => preferences.SetInt(Key("SignedIn"), value ? 1 : 0);
    }

    public void Authenticate(Action<KitAnswer> answered)
    {
        if (IsSignedIn) Answer(agreed: true);
        else confirm(provider, Answer);

        void Answer(bool agreed)
        {
            IsSignedIn = agreed;
            answered(agreed ? new(preferences.Secret(Key("Token")), preferences.Secret(Key("User"))) : new());
        }
    }

    public void SignOut() => IsSignedIn = false;

    string Key(string name) => $"SignInKit/{provider}/{name}";
}

static class DeviceSecrets
{
    /// <summary>The random text kept under a key, made on first use.</summary>
    public static string Secret(this IPreferences preferences, string key)
    {
        if (preferences.GetString(key) == "") preferences.SetString(key, RandomNumberGenerator.GetHexString(64));
        return preferences.GetString(key);
    }
}
