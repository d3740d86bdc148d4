namespace VantorZorle.Platform;

/// <summary>What a provider answered. With neither a token nor an error, the player cancelled.</summary>
/// <param name="Token">What the server accepts as proof of the account. A secret: never shown or logged.</param>
public sealed record KitAnswer(string? Token = null, string? UserId = null, string? Error = null);

/// <summary>An outside provider of accounts.</summary>
public interface ISignInKit
{
    bool IsSignedIn { get; }

    /// <summary>Asks the player to sign in with the provider, unless they already are.</summary>
    void Authenticate(Action<KitAnswer> answered);

    void SignOut();
}

public sealed record SignInKits(ISignInKit Facebook, ISignInKit Google, ISignInKit Apple);
