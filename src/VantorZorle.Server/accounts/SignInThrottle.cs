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

    /// <summary>
    /// Counts an attempt, and returns the attempts under the key in its window, this one included, and when that window ends.
    /// </summary>
    public static Attempts Count(Sql sql, string key, int windowSeconds, long now)
    {
        var (count, forgetAt) = sql.First<(int, long)>(
            """
            INSERT INTO sign_in_attempts AS earlier (key_hash, attempts, first_at, forget_at) VALUES (@key, 1, @now, @forgetAt)
            ON CONFLICT (key_hash) DO UPDATE SET attempts = earlier.attempts + 1 RETURNING attempts, forget_at
            """,
            new { key, now, forgetAt = now + windowSeconds });
        return new(count, forgetAt);
    }

    /// <summary>Takes back an attempt that turned out to be no guess.</summary>
    public static void Uncount(Sql sql, string key) =>
        sql.Execute("UPDATE sign_in_attempts SET attempts = attempts - 1 WHERE key_hash = @key AND attempts > 0", new { key });

    public static void Clear(Sql sql, string key) => sql.Execute("DELETE FROM sign_in_attempts WHERE key_hash = @key", new { key });

    public static int ForgetOld(Sql sql, long now) => sql.Execute("DELETE FROM sign_in_attempts WHERE forget_at <= @now", new { now });
}

/// <summary>The attempts under a key in its window, and the second at which they are forgotten.</summary>
readonly record struct Attempts(int Count, long ForgetAt)
{
    /// <summary>The whole seconds from <paramref name="now"/> until the count starts again, at least one.</summary>
    public int SecondsLeft(long now) => (int)Math.Max(1, ForgetAt - now);
}
