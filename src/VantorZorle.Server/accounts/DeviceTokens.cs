namespace VantorZorle.Server;

/// <summary>
/// Marks the devices that have signed in to an account with its password. Each such sign-in is given a new random token, stored
/// only as its hash, which replaces the one that the device brought.
/// </summary>
static class DeviceTokens
{
    /// <summary>How long a device stays known without signing in with a password again.</summary>
    const int LifeSeconds = 365 * Calendar.Day;

    /// <summary>The devices that an account keeps; the ones that signed in longest ago are forgotten first.</summary>
    const int MaxPerAccount = 32;

    /// <summary>The account that the token's device has signed in to, if the token is one of ours and still alive.</summary>
    public static string? Owner(Sql sql, string tokenHash, long now) => sql.First<string>(
        "SELECT account_id FROM device_tokens WHERE token_hash = @tokenHash AND issued_at > @bornAfter",
        new { tokenHash, bornAfter = now - LifeSeconds });

    /// <param name="replacing">The hash of the token that the device brought, if it was this account's.</param>
    public static string Issue(Sql sql, string id, long now, string? replacing)
    {
        string token = Secrets.NewTicket();
        sql.Execute(
            """
            DELETE FROM device_tokens WHERE token_hash = @replacing OR (account_id = @id AND issued_at <= @bornAfter);
            INSERT INTO device_tokens (token_hash, account_id, issued_at) VALUES (@hash, @id, @now);
            DELETE FROM device_tokens WHERE account_id = @id AND token_hash NOT IN (
                SELECT token_hash FROM device_tokens WHERE account_id = @id ORDER BY issued_at DESC, token_hash LIMIT @MaxPerAccount)
            """,
            new { id, now, replacing, bornAfter = now - LifeSeconds, hash = Secrets.Hash(token), MaxPerAccount });
        return token;
    }
}
