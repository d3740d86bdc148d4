/*
 * Builds an HttpContext from each outgoing request, lets the routes fill its response into a
 * memory stream, and copies that back into an HttpResponseMessage.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace VantorZorle.Server;

/// <summary>Carries HTTP requests to the routes without a socket.</summary>
sealed class InMemoryHandler(Routes routes, IPAddress? caller, bool inProcess) : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var context = new DefaultHttpContext();
        context.Connection.RemoteIpAddress = caller;
        // Only the key's presence counts: ClientAddress.OfRequest then gives null in place of the
        // caller's address.
        if (inProcess) context.Items[ClientAddress.InProcess] = true;
        context.Request.Method = request.Method.Method;
        // Takes the path alone, so a query string is dropped; the routes match on the path only.
        context.Request.Path = PathString.FromUriComponent(request.RequestUri!);
        foreach (var (name, values) in request.Headers) context.Request.Headers[name] = values.ToArray();
        byte[] sent = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        context.Request.Body = new MemoryStream(sent);
        // ApiRequest.Read sizes its buffer by this length; without it, it would allocate the full
        // limit for each call.
        context.Request.ContentLength = sent.Length;
        using var received = new MemoryStream();
        context.Response.Body = received;

        await routes.Serve(context);

        var content = new ByteArrayContent(received.ToArray());
        content.Headers.Add("Content-Type", context.Response.ContentType);
        var response = new HttpResponseMessage((HttpStatusCode)context.Response.StatusCode) { Content = content };
        // Content-Type is refused here as a content header, which TryAddWithoutValidation reports
        // by returning false, so it is not doubled.
        foreach (var (name, values) in context.Response.Headers) response.Headers.TryAddWithoutValidation(name, values.ToArray());
        return response;
    }
}
