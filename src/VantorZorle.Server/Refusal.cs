namespace VantorZorle.Server;

/// <summary>Ends a request with a 4xx answer. Whatever the request had changed is rolled back.</summary>
sealed class Refusal(int status, string code, string message) : Exception(message)
{
    public Problem Problem => new(status, code, Message);

    public static Refusal BadInput(string message) => new(400, "BadInput", message);

    /// <summary>The request is well formed, but the state of the game does not allow it.</summary>
    public static Refusal NotAllowed(string message, string code = "Refused") => new(409, code, message);

    public static Refusal NotFound(string message) => new(404, "NotFound", message);
}
