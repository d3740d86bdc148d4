using System.Net.Http.Json;
using System.Text.Json;
using VantorZorle.Shared;

namespace VantorZorle.Bench;

/// <summary>A signed-in player who calls cloud functions. Anything but an answer throws.</summary>
sealed record Caller(string Id, string Ticket)
{
    public static async Task<Caller> Register(HttpClient http, int number)
    {
        var request = new RegisterRequest("benchmark", $"Player {number}", Username: $"player{number}");
        using var response = await http.PostAsJsonAsync("api/accounts/register", request, Wire.Options);
        var result = JsonSerializer.Deserialize<SignInResult>(await BodyOf(response), Wire.Options)!;
        return new Caller(result.PlayerId, result.SessionTicket);
    }

    public async Task<string> Call(HttpClient http, string function, object? arguments = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/functions/{function}");
        request.Headers.Authorization = new("Bearer", Ticket);
        if (arguments is not null) request.Content = new StringContent(Json.Write(arguments));
        using var response = await http.SendAsync(request);
        return await BodyOf(response);
    }

    /// <summary>A call whose refusal is an answer too: its status and its body.</summary>
    public async Task<(int Status, string Body)> Send(HttpClient http, string function, object? arguments = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"api/functions/{function}");
        request.Headers.Authorization = new("Bearer", Ticket);
        if (arguments is not null) request.Content = new StringContent(Json.Write(arguments));
        using var response = await http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    static Task<string> BodyOf(HttpResponseMessage response) => response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
}
