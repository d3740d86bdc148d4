using System.Net.Http.Json;
using System.Text.Json;
using VantorZorle.Server;
using VantorZorle.Shared;

namespace VantorZorle.Bench;

/// <summary>A signed-in player who calls cloud functions. Anything but an answer throws.</summary>
/// <param name="Version">The version of the game that the calls name; null for a game of the last release, which names none.</param>
sealed record Caller(string Id, string Ticket, string? Version)
{
    public static Task<Caller> Register(HttpClient http, int number) => Register(http, number, ServerSettings.OwnVersion);

    public static async Task<Caller> Register(HttpClient http, int number, string? version)
    {
        var request = new RegisterRequest("benchmark", $"Player {number}", Username: $"player{number}");
        using var message = new HttpRequestMessage(HttpMethod.Post, "api/accounts/register") { Content = JsonContent.Create(request, options: Wire.Options) };
        if (version is not null) message.Headers.Add(GameVersion.Header, version);
        using var response = await http.SendAsync(message);
        var result = JsonSerializer.Deserialize<SignInResult>(await BodyOf(response), Wire.Options)!;
        return new Caller(result.PlayerId, result.SessionTicket, version);
    }

    public async Task<string> Call(HttpClient http, string function, object? arguments = null)
    {
        using var request = Request(function, arguments);
        using var response = await http.SendAsync(request);
        return await BodyOf(response);
    }

    /// <summary>A call whose refusal is an answer too: its status and its body.</summary>
    public async Task<(int Status, string Body)> Send(HttpClient http, string function, object? arguments = null)
    {
        using var request = Request(function, arguments);
        using var response = await http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    HttpRequestMessage Request(string function, object? arguments)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, $"api/functions/{function}");
        request.Headers.Authorization = new("Bearer", Ticket);
        if (Version is not null) request.Headers.Add(GameVersion.Header, Version);
        if (arguments is not null) request.Content = new StringContent(Json.Write(arguments));
        return request;
    }

    static Task<string> BodyOf(HttpResponseMessage response) => response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
}
