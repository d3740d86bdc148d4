namespace VantorZorle.Server;

/// <summary>Ends a request with a 4xx answer. Whatever the request had changed is rolled back.</summary>
/// <param name="retryAfter">The seconds after which the same request may succeed, where that is known.</param>
sealed class Refusal(int status, string code, string message, int? retryAfter = null) : Exception(message)
{
    public Problem Problem => new(status, code, Message, retryAfter);

    /// <param name="code">A word of its own for a refusal that the player is told about in their language.</param>
    public static Refusal BadInput(string message, string code = "BadInput") => new(400, code, message);

    /// <summary>The request is well formed, but the state of the game does not allow it.</summary>
    public static Refusal NotAllowed(string message, string code = "Refused", int? retryAfter = null) =>
        new(409, code, message, retryAfter);

    public static Refusal NotFound(string message) => new(404, "NotFound", message);
}
