namespace VantorZorle.Platform;

/// <summary>Why a request failed.</summary>
/// <param name="Status">The HTTP status, or 0 when no usable answer came.</param>
/// <param name="Code">The server's word for the refusal, such as "NameTaken"; otherwise "Unreachable", "Timeout" or "Unreadable".</param>
/// <param name="ErrorMessage">A sentence that can be shown to the player.</param>
/// <param name="RetryAfter">For a refusal that time will lift, the seconds until then, as the server counts them.</param>
public sealed record BackendError(int Status, string Code, string ErrorMessage, int? RetryAfter = null);
