namespace VantorZorle.Game;

/// <summary>Gets a server auth code from the game-services provider, which may need several tries to have one ready.</summary>
public static class GameServicesCode
{
    const int Tries = 8;
    const float PauseSeconds = 0.5f;

    /// <param name="failed">Told whether the provider refused, rather than never giving a code.</param>
    public static IEnumerator Fetch(Action<string> received, Action<bool> failed)
    {
        for (var TryCount = Tries; TryCount > 0; TryCount--)
        {
            KitAnswer? answer = null;
            Session.Kits.Google.Authenticate(given => answer = given);
            while (answer is null) yield return null;
            if (answer.Token is not "")
            {
                if (answer.Token is { } serverAuthCode) received(serverAuthCode);
                else failed(true);
                yield break;
            }
            if (TryCount > 1) yield return Wait.Seconds(PauseSeconds);
        }
        failed(false);
    }

    public static void ShowRefusal() => WarningSystem.On_Message("GameServices_Refused", 70);

    public static SignInRequest Request(string code) => new(Provider: LoginTypes.Google, Token: code, CreateAccount: true);
}
