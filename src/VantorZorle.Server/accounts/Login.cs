using System.Net.Mail;

namespace VantorZorle.Server;

/// <summary>One way into an account, checked and in its stored form.</summary>
/// <param name="Kind">"Username", "Email" or a provider's name.</param>
/// <param name="Subject">The name or address in lower case, or the hash of a provider's token.</param>
sealed record Login(string Kind, string Subject)
{
    /// <summary>A token is a secret made by the device, so anything short enough to be guessed is not one.</summary>
    const int MinTokenLength = 32;

    public static Login ByName(string? username, string? email) => (username, email) switch
    {
        ({ Length: >= 3 and <= 32 }, null) when username.All(char.IsAsciiLetterOrDigit) => new("Username", username.ToLowerInvariant()),
        (not null, null) => throw Refusal.BadInput("A user name has 3 to 32 letters and digits."),
        (null, not null) when IsAddress(email.Trim()) => new("Email", email.Trim().ToLowerInvariant()),
        (null, not null) => throw Refusal.BadInput("That is not an e-mail address.", "NotAnEmail"),
        _ => throw Refusal.BadInput("Give either a user name or an e-mail address."),
    };

    public static Login ByProvider(string provider, string? token) =>
        provider is not ("Facebook" or "Google" or "Apple") ? throw Refusal.BadInput("There is no such sign-in provider.")
        : token is not { Length: >= MinTokenLength } ? throw new Refusal(401, "InvalidToken", "The sign-in token is not valid.")
        : new(provider, Secrets.Hash(token));

    static bool IsAddress(string text) =>
        text.Length <= 254 && !text.Any(char.IsControl) && MailAddress.TryCreate(text, out var address) && address.Address == text;
}
