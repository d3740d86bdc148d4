/*
 * Sends the client's requests over HTTP and brings their outcomes back through post. Post adds the
 * ticket, language and version headers, Send moves the work to the thread pool, and Exchange turns
 * the answer, or what went wrong, into a result or a BackendError. The ticket is read when the
 * request is built and compared again when it fails, because it may have changed meanwhile.
 */
using System.Text;
using System.Text.Json;
using VantorZorle.Shared;

namespace VantorZorle.Platform;

public sealed partial class BackendClient
{
    const int MaxAnswerBytes = 4 << 20;

    /// <summary>
    /// The client's own timeout is off because Exchange sets a deadline per request. An answer over
    /// 4 MiB makes the call throw, which ends as "Unreachable".
    /// </summary>
    readonly HttpClient http = new(handler ?? new SocketsHttpHandler(), disposeHandler: handler is null)
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    int openRequests;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The requests whose handler has not been posted yet. Any thread may ask.</summary>
    public int OpenRequests => Volatile.Read(ref openRequests);

    public void Dispose() => http.Dispose();

    void Account<T>(string operation, object? request, Action<T> done, Action<BackendError> failed) =>
        Post($"api/accounts/{operation}", request is null ? null : JsonSerializer.Serialize(request, Wire.Options), done, failed);

    void Post<T>(string path, string? body, Action<T> done, Action<BackendError> failed)
    {
        string? ticket = SessionTicket;
        var request = new HttpRequestMessage { Method = HttpMethod.Post };
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (ticket is not null) request.Headers.TryAddWithoutValidation("Authorization", $"Bearer {ticket}");
        request.Headers.AcceptLanguage.Add(new(Language() == "kr" ? "ko" : "en"));
        request.Headers.TryAddWithoutValidation(Shared.GameVersion.Header, GameVersion);

        Send(request, path, Parse<T>, done, error =>
        {
            // A replaced ticket is kept: signing in again by itself would take the account back from the other device.
            if (error.Code == Problem.NotSignedIn && ticket == SessionTicket) SignOut();
            failed(error);
        });
    }

    void Send<T>(HttpRequestMessage request, string path, Func<string, T> read, Action<T> done, Action<BackendError> failed)
    {
        Interlocked.Increment(ref openRequests);
        Task.Run(async () =>
        {
            var (result, error) = await Exchange(request, path, read);
            // Posted before the count drops, so OpenRequests does not reach zero while an outcome
            // has yet to be posted.
            post(error is null ? () => done(result!) : () => failed(error));
            Interlocked.Decrement(ref openRequests);
        });
    }

    async Task<(T? Result, BackendError? Error)> Exchange<T>(HttpRequestMessage request, string path, Func<string, T> read)
    {
        // One deadline covers the wait for the address, the sending and the reading of the body.
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            // WaitAsync gives up this request's wait, not the shared address task. A path that is
            // a whole address replaces the base.
            request.RequestUri = new Uri(await address.WaitAsync(deadline.Token), path);
            using var response = await http.SendAsync(request, deadline.Token);
            string text = await response.Content.ReadAsStringAsync(deadline.Token);
            if (response.IsSuccessStatusCode) return (read(text), null);

            // A refusal whose body is not JSON throws here, so it is reported as "Unreadable" with
            // status 0.
            var problem = Parse<Problem>(text);
            return (default, new BackendError((int)response.StatusCode, problem.Title, problem.Detail, problem.RetryAfter));
        }
        catch (Exception exception)
        {
            return (default, exception switch
            {
                OperationCanceledException => new BackendError(0, "Timeout", "The server took too long to answer."),
                JsonException => new BackendError(0, "Unreadable", "The server's answer could not be read."),
                _ => new BackendError(0, "Unreachable", "The server cannot be reached."),
            });
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// The JSON text null counts as unreadable too, so a handler is not given null.
    /// </summary>
    static T Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, Wire.Options) ?? throw new JsonException();
}
