using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VantorZorle.Shared;

/// <summary>
/// Reads and writes records member by member, and converts loose JSON values.
/// Whatever is missing or does not convert throws <see cref="JsonException"/>.
/// </summary>
public static class Json
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"Expected {typeof(T).Name}, found null.");

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static JsonNode? ToNode<T>(T value) => JsonSerializer.SerializeToNode(value, Options);

    public static JsonObject ParseObject(string text) =>
        JsonNode.Parse(text) as JsonObject ?? throw new JsonException("Expected a JSON object.");

    public static JsonArray ParseArray(string text) =>
        JsonNode.Parse(text) as JsonArray ?? throw new JsonException("Expected a JSON array.");

    /// <summary>A string as it is; anything else as its JSON text.</summary>
    public static string Text(this JsonNode? node) =>
        node is null ? throw new JsonException("A value is missing.")
        : node is JsonValue value && value.TryGetValue(out string? text) ? text
        : node.ToJsonString(Options);

    /// <summary>A whole number, or a text that holds one.</summary>
    public static int Int(this JsonNode? node) =>
        int.TryParse(node.Text(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new JsonException("Expected a whole number.");

    /// <summary>A truth value, or a text that holds one.</summary>
    public static bool Flag(this JsonNode? node) =>
        bool.TryParse(node.Text(), out bool flag) ? flag : throw new JsonException("Expected true or false.");

    /// <summary>A fresh copy of an object, or of the object that a text holds.</summary>
    public static JsonObject Object(this JsonNode? node) => ParseObject(node.Text());

    /// <summary>A fresh copy of an array, or of the array that a text holds.</summary>
    public static JsonArray Array(this JsonNode? node) => ParseArray(node.Text());

    public static T Record<T>(this JsonNode? node) => Read<T>(node.Text());

    /// <summary>The body of a player document, <c>{key: {"Value": body}}</c>, or null when there is no such document.</summary>
    public static JsonNode? Document(this JsonObject documents, string key) => (documents[key] as JsonObject)?["Value"];
}
