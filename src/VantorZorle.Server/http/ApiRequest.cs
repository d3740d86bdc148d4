using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace VantorZorle.Server;

/// <summary>What a call brings with it.</summary>
/// <param name="Language">The table language in which to word texts.</param>
/// <param name="Address">The caller's address as <see cref="ClientAddress"/> gives it; null for a call from inside this process.</param>
/// <param name="GameVersion">The version that the game names; null for a game that names none.</param>
sealed record ApiRequest(string? Ticket, int Language, ReadOnlyMemory<byte> Body, string? Address, string? GameVersion = null)
{
    /// <summary>Room for a report whose record has the most moves that a record may have, of the longest form (45 bytes).</summary>
    const int MaxBodyBytes = 1 << 20;
    const string Bearer = "Bearer ";

    public static async Task<ApiRequest> Read(HttpRequest request)
    {
        // One byte more than allowed tells an oversized body from one that just fits.
        byte[] body = new byte[Math.Min(request.ContentLength ?? long.MaxValue, MaxBodyBytes + 1)];
        int length;
        try
        {
            length = await request.Body.ReadAtLeastAsync(body, body.Length, throwOnEndOfStream: false);
        }
        catch (IOException)
        {
            throw Refusal.BadInput("The request broke off.");
        }
        if (length > MaxBodyBytes) throw new Refusal(413, "TooLarge", "The request is too large.");

        string authorization = request.Headers.Authorization.ToString();
        bool korean = request.Headers.AcceptLanguage.ToString().StartsWith("ko");
        return new(authorization.StartsWith(Bearer) ? authorization[Bearer.Length..] : null, korean ? 0 : 1, body.AsMemory(0, length),
            ClientAddress.OfRequest(request.HttpContext),
            request.Headers.TryGetValue(Shared.GameVersion.Header, out var version) ? version.ToString() : null);
    }

    /// <summary>The body as a record; no body counts as an empty object.</summary>
    public T BodyAs<T>() => Parse(() => JsonSerializer.Deserialize<T>(Body.IsEmpty ? "{}"u8 : Body.Span, Wire.Options));

    /// <summary>Reads an argument that carries JSON text inside a string.</summary>
    public static T Nested<T>(string text) => Parse(() => JsonSerializer.Deserialize<T>(text, Wire.Options));

    static T Parse<T>(Func<T?> read)
    {
        try
        {
            return read() ?? throw new JsonException();
        }
        catch (JsonException exception)
        {
            throw Refusal.BadInput($"The request is not JSON of the expected form (at {exception.Path ?? "$"}).");
        }
    }
}
