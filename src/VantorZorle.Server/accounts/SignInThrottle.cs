namespace VantorZorle.Server;

/// <summary>Limits password guesses per login. An attempt is counted before it is checked, so racing guesses gain nothing.</summary>
static class SignInThrottle
{
    const int MaxAttempts = 10;
    const int WindowSeconds = 5 * 60;

    /// <summary>Counts an attempt, and says whether it may go on.</summary>
    public static bool Admit(Sql sql, Login login, long now) => MaxAttempts >= sql.First<int>(
        """
        INSERT INTO sign_in_attempts AS earlier (login_hash, attempts, first_at) VALUES (@hash, 1, @now)
        ON CONFLICT (login_hash) DO UPDATE SET attempts = earlier.attempts + 1 RETURNING attempts
        """,
        new { hash = HashOf(login), now });

    public static int ForgetOld(Sql sql, long now) =>
        sql.Execute("DELETE FROM sign_in_attempts WHERE first_at <= @start", new { start = now - WindowSeconds });

    public static void Clear(Sql sql, Login login) =>
        sql.Execute("DELETE FROM sign_in_attempts WHERE login_hash = @hash", new { hash = HashOf(login) });

    static string HashOf(Login login) => Secrets.Hash($"{login.Kind}/{login.Subject}");
}
