using System.Collections.Concurrent;
using System.Net;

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
}

/// <summary>The line between one game and its server. A request is known by its function's name, or the last part of its path.</summary>
public sealed class TestNetwork(HttpMessageHandler server) : DelegatingHandler(server)
{
    /// <summary>Decides what becomes of each request. It is asked on another thread.</summary>
    public Func<string, Fault> Faults { get; set; } = _ => Fault.None;

    /// <summary>The requests that were sent, oldest first.</summary>
    public ConcurrentQueue<string> Sent { get; } = [];

    public void Break(string request, Fault fault = Fault.Unreachable) => Faults = name => name == request ? fault : Fault.None;

    public void Mend() => Faults = _ => Fault.None;

    public int Count(string request) => Sent.Count(name => name == request);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        var name = request.RequestUri!.Segments[^1];
        var fault = Faults(name);
        Sent.Enqueue(name);
        if (fault == Fault.Nonsense) return new(HttpStatusCode.OK) { Content = new StringContent("""{"logs":[]}""") };
        if (fault == Fault.Unreachable) throw new HttpRequestException();
        var response = await base.SendAsync(request, cancellation);
        return fault == Fault.AnswerLost ? throw new TaskCanceledException() : response;
    }
}
