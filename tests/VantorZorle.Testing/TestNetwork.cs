using System.Collections.Concurrent;
using System.Net;
using VantorZorle.Platform;
using VantorZorle.Shared;

namespace VantorZorle.Testing;

public enum Fault
{
    None,

    /// <summary>The request never reaches the server.</summary>
    Unreachable,

    /// <summary>The server does the work, but its answer is lost.</summary>
    AnswerLost,

    /// <summary>Something else answers, with an empty list of entries.</summary>
    Nonsense,

    /// <summary>The server answers 503 "Unavailable" without doing the work, as while it cannot reach its database.</summary>
    Busy,
}

/// <summary>
/// The line between one game and its server. It carries requests between frames and one at a time, so that a seed replays a game.
/// A request is known by its function's name, or the last part of its path.
/// </summary>
public sealed class TestNetwork(HttpMessageHandler server) : DelegatingHandler(server)
{
    readonly ConcurrentQueue<Exchange> arrived = [];
    readonly List<(double Due, Action Deliver)> returning = [];
    readonly ConcurrentQueue<(string Name, string Body)> bodies = [];

    /// <summary>Decides what becomes of each request.</summary>
    public Func<string, Fault> Faults { get; set; } = _ => Fault.None;

    /// <summary>The seconds that each request's answer, or its failure, takes to come back. The server does the work at once.</summary>
    public Func<string, float> Delays { get; set; } = _ => 0;

    /// <summary>What a modified client makes of a request's body, by the request's name and body; null sends it as it is.</summary>
    public Func<string, string, string>? Rewrites { get; set; }

    /// <summary>The requests that were sent, oldest first.</summary>
    public ConcurrentQueue<string> Sent { get; } = [];

    /// <summary>The servers, by scheme, host and port, that the requests were sent to.</summary>
    public ConcurrentQueue<string> SentTo { get; } = [];

    /// <summary>
    /// The cloud functions that the server refused as against the rules or as badly formed, with its reason. "Not yet", which a
    /// report meets while the server waits for the other side's record or for the match's time, is no refusal: it is sent again.
    /// </summary>
    public ConcurrentQueue<string> Refused { get; } = [];

    public void Break(string request, Fault fault = Fault.Unreachable) => Faults = name => name == request ? fault : Fault.None;

    public void Delay(string request, float seconds) => Delays = name => name == request ? seconds : 0;

    public void Mend() => (Faults, Delays) = (_ => Fault.None, _ => 0);

    public int Count(string request) => Sent.Count(name => name == request);

    /// <summary>What the requests of that name that were sent carried, oldest first.</summary>
    public IEnumerable<string> BodiesOf(string request) => bodies.Where(sent => sent.Name == request).Select(sent => sent.Body);

    /// <summary>Serves the client's new requests, and hands it the answers that are due.</summary>
    internal void Carry(BackendClient client, double now)
    {
        if (client.OpenRequests == 0) return;
        Settle();
        foreach (var exchange in arrived.OrderBy(exchange => exchange.Name + exchange.Body, StringComparer.Ordinal))
            returning.Add((now + Delays(exchange.Name), Serve(exchange)));
        arrived.Clear();
        foreach (var answer in returning.FindAll(answer => answer.Due <= now))
        {
            returning.Remove(answer);
            answer.Deliver();
            Settle();
        }

        void Settle() => SpinWait.SpinUntil(() => client.OpenRequests == arrived.Count + returning.Count);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        var body = request.Content is { } content ? await content.ReadAsStringAsync(cancellation) : "";
        var name = request.RequestUri!.Segments[^1];
        if (Rewrites?.Invoke(name, body) is { } rewritten && rewritten != body)
        {
            var type = request.Content!.Headers.ContentType;
            (body, request.Content) = (rewritten, new StringContent(rewritten, type));
        }
        var exchange = new Exchange(name, body, request, new());
        arrived.Enqueue(exchange);
        return await exchange.Answer.Task;
    }

    Action Serve(Exchange exchange)
    {
        var (fault, answer) = (Faults(exchange.Name), exchange.Answer);
        Sent.Enqueue(exchange.Name);
        bodies.Enqueue((exchange.Name, exchange.Body));
        SentTo.Enqueue(exchange.Request.RequestUri!.GetLeftPart(UriPartial.Authority));
        if (fault == Fault.Unreachable) return () => answer.SetException(new HttpRequestException());
        if (fault == Fault.Busy)
        {
            var busy = new HttpResponseMessage(HttpStatusCode.ServiceUnavailable)
            {
                Content = new StringContent($$"""{"status":503,"title":"{{Problem.Unavailable}}","detail":"The server cannot reach its database."}"""),
            };
            return () => answer.SetResult(busy);
        }
        var response = fault == Fault.Nonsense
            ? new(HttpStatusCode.OK) { Content = new StringContent("""{"logs":[]}""") }
            : Task.Run(() => base.SendAsync(exchange.Request, CancellationToken.None)).GetAwaiter().GetResult();
        bool isFunction = exchange.Request.RequestUri!.AbsolutePath.Contains("/functions/", StringComparison.Ordinal);
        if (isFunction && response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.Conflict
            && response.Content.ReadAsStringAsync().GetAwaiter().GetResult() is var refusal && !refusal.Contains("\"NotYet\"", StringComparison.Ordinal))
            Refused.Enqueue($"{exchange.Name} {exchange.Body}: {refusal}");
        return fault == Fault.AnswerLost ? answer.SetCanceled : () => answer.SetResult(response);
    }

    sealed record Exchange(string Name, string Body, HttpRequestMessage Request, TaskCompletionSource<HttpResponseMessage> Answer);
}
