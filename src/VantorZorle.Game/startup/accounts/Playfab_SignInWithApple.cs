namespace VantorZorle.Game;

/// <summary>The other phone platform's sign-in. Its saved password is that platform's user id.</summary>
public static class Playfab_SignInWithApple
{
    /// <summary>Signs in again with the saved user id, if the provider still vouches for it; otherwise opens the choice.</summary>
    public static void CredentialButton()
    {
        var kit = Session.Kits.Apple;
        if (kit.IsSignedIn) kit.Authenticate(OnCredentialState);
        else OnCredentialState(new());
    }

    public static void SignInWithApple() => Session.Kits.Apple.Authenticate(answer =>
    {
        if (answer.Error is { } error) Log.Info($"A Sign in with Apple error has occured! {error}");
        if (answer is not { Token: { } token, UserId: { } userId }) return;
        Log.Info("Sign in with Apple login has completed.");
        LoginWithApple(token, userId);
    });

    static void OnCredentialState(KitAnswer answer)
    {
        if (answer is { Token: { } token, UserId: { } userId } && userId == SavedAccount.Load().Password)
        {
            LoginWithApple(token, userId);
            return;
        }
        Scene.Require<LoginSelectType>().init();
        Scene.Require<LoginSelectType>().IOSLoginInit();
    }

    static void LoginWithApple(string IdentityToken, string userId) =>
        Scene.Require<NewUserSetName>()
            .SignInWith(new(Provider: LoginTypes.Apple, Token: IdentityToken, CreateAccount: true), password: userId);
}
