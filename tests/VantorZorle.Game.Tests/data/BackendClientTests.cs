/*
 * Checks how a call through BackendClient ends when the answer is missing, unreadable or an error.
 * A stub message handler signs the client in and then gives one prepared answer to the call made
 * from the sign-in callback. The callbacks for success and failure complete the same task, so the
 * test awaits whichever comes and compares its text together with the sign-in state.
 */
using System.Net;
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public class BackendClientTests
{
    const string Welcome = """{"playerId":"A","sessionTicket":"t"}""";

    /// <summary>Signs anybody in, and answers the rest as told; with no body, never.</summary>
    sealed class Answering(int status, string? body) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            if (request.RequestUri!.Segments[^1] == "sign-in") return new(HttpStatusCode.OK) { Content = new StringContent(Welcome) };
            // Without a body the wait ends only by cancellation, which throws, so the null body
            // never reaches the line below.
            if (body is null) await Task.Delay(Timeout.Infinite, cancellation);
            return new((HttpStatusCode)status) { Content = new StringContent(body!) };
        }
    }

    [Theory]
    [InlineData(200, null, "Timeout", true)]
    [InlineData(200, "<html>Please sign in to the hotel's network</html>", "Unreadable", true)]
    [InlineData(200, "{}", "Unreadable", true)]
    [InlineData(502, "Bad gateway", "Unreadable", true)]
    [InlineData(401, """{"status":401,"title":"SessionReplaced","detail":""}""", "SessionReplaced", true)]
    [InlineData(401, """{"status":401,"title":"NotSignedIn","detail":""}""", "NotSignedIn", false)]
    public async Task EveryBadAnswerEndsInTheErrorHandlerAndOnlyAnUnknownTicketIsDropped(int status, string? body, string code,
        bool signedIn)
    {
        using var client =
            new BackendClient(Task.FromResult(new Uri("http://localhost")), deliver => deliver(), new Answering(status, body)) { GameVersion = "1.1.0" };
        var outcome = new TaskCompletionSource<string>();
        client.SignIn(new(), _ =>
        {
            // Shortened only after the sign-in has succeeded, so that the 20 ms limit applies to
            // the script call and cannot fail the sign-in before it.
            if (body is null) client.Timeout = TimeSpan.FromMilliseconds(20);
            client.ExecuteCloudScript("Get_Currency", null, _ => outcome.SetResult("answered"), error => outcome.SetResult(error.Code));
        }, error => outcome.SetResult(error.Code));

        Assert.Equal((code, signedIn), (await outcome.Task, client.IsSignedIn));
    }
}
