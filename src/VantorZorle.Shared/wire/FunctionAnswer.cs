using System.Text.Json;
using System.Text.Json.Serialization;

namespace VantorZorle.Shared;

/// <summary>What a cloud function answers: a list of log entries, which callers read by position.</summary>
public sealed record FunctionAnswer([property: JsonPropertyName("logs"), JsonRequired] IReadOnlyList<LogEntry> Logs)
{
    /// <summary>The first entry's message, which is the status word of a function that can answer in several ways.</summary>
    [JsonIgnore]
    public string? Status => this[0].Message;

    /// <summary>Whether any ordinary entry has this message, for the few answers that are searched rather than read by position.</summary>
    public bool Says(string message) => Logs.Any(entry => entry.Level == "Info" && entry.Message == message);

    /// <exception cref="JsonException">The answer has no such entry.</exception>
    public LogEntry this[int position] =>
        Logs?.ElementAtOrDefault(position) ?? throw new JsonException($"The answer has no entry {position}.");
}

/// <summary>One entry of an answer. Read its halves with <see cref="Json"/>: <c>entry.Msg.Int()</c>, <c>entry.Data.Object()</c>.</summary>
public sealed record LogEntry(
    [property: JsonPropertyName("message")] string? Message = null,
    [property: JsonPropertyName("data")] JsonNode? Data = null)
{
    [JsonPropertyName("level"), JsonPropertyOrder(-1)]
    public string Level { get; init; } = "Info";

    /// <summary>The message as a JSON value, so that it converts like <see cref="Data"/>.</summary>
    [JsonIgnore]
    public JsonNode? Msg => Message;
}
