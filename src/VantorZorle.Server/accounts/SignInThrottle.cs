namespace VantorZorle.Server;

/// <summary>
/// Counts attempts under a key for a while: password guesses per login, per device token and per address, and sign-ups per
/// address. An attempt is counted before it is checked, so racing ones gain nothing.
/// </summary>
static class SignInThrottle
{
    /// <summary>Guesses at one login from devices that it has not let in before, and from one device that it has.</summary>
    public const int MaxGuesses = 10;

    public const int GuessWindowSeconds = 5 * 60;

    public const int SignUpWindowSeconds = 60 * 60;

    public static string OfLogin(Login login) => Secrets.Hash($"{login.Kind}/{login.Subject}");

    public static string OfDevice(string tokenHash) => Secrets.Hash($"Device/{tokenHash}");

    public static string OfSignInsFrom(string address) => Secrets.Hash($"SignIn/{address}");

    public static string OfSignUpsFrom(string address) => Secrets.Hash($"SignUp/{address}");

    /// <summary>Counts an attempt, and returns the attempts under the key in its window, this one included.</summary>
    public static int Count(Sql sql, string key, int windowSeconds, long now) => sql.First<int>(
        """
        INSERT INTO sign_in_attempts AS earlier (key_hash, attempts, first_at, forget_at) VALUES (@key, 1, @now, @forgetAt)
        ON CONFLICT (key_hash) DO UPDATE SET attempts = earlier.attempts + 1 RETURNING attempts
        """,
        new { key, now, forgetAt = now + windowSeconds });

    /// <summary>Takes back an attempt that turned out to be no guess.</summary>
    public static void Uncount(Sql sql, string key) =>
        sql.Execute("UPDATE sign_in_attempts SET attempts = attempts - 1 WHERE key_hash = @key AND attempts > 0", new { key });

    public static void Clear(Sql sql, string key) => sql.Execute("DELETE FROM sign_in_attempts WHERE key_hash = @key", new { key });

    public static int ForgetOld(Sql sql, long now) => sql.Execute("DELETE FROM sign_in_attempts WHERE forget_at <= @now", new { now });
}
