/*
 * Turns each HTTP request into one answer object and writes that object as the response. Serve
 * passes the request to Dispatch, which picks the work by method and path, and account operations
 * go on to Account. Work that fails throws, and Serve changes the exception into a Problem, which
 * is an answer like the rest. Write alone touches the response, after the work has ended, so a
 * late failure can still choose the status code.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace VantorZorle.Server;

/// <summary>Maps requests to the accounts, the cloud functions and the pages, and failures to problem details.</summary>
sealed class Routes(GameServer server)
{
    public async Task Serve(HttpContext context)
    {
        object answer;
        try
        {
            answer = await Dispatch(context.Request);
        }
        catch (Refusal refusal)
        {
            answer = refusal.Problem;
        }
        catch (Exception exception) when (!context.RequestAborted.IsCancellationRequested)
        {
            // Refusals are caught above and do not count as faults. Once the client has gone,
            // other exceptions pass through uncaught, so a broken connection is not reported here.
            server.OnFault(exception);
            answer = Database.IsOutage(exception)
                ? new Problem(503, Problem.Unavailable, "The server cannot reach its database. Please try again.")
                : new Problem(500, "Fault", "The server ran into a fault.");
        }
        await Write(context.Response, answer);
    }

    /// <summary>
    /// The path's leading slash gives the empty first part: "/api/functions/SeesionCheck" splits
    /// into "", "api", "functions" and "SeesionCheck". Matching is exact, so other letter case or a
    /// trailing slash, which adds an empty part, ends in the 404.
    /// </summary>
    async Task<object> Dispatch(HttpRequest request) => (request.Method, request.Path.Value?.Split('/')) switch
    {
        ("POST", ["", "api", "functions", var name]) => await server.Functions.Run(name, await ApiRequest.Read(request)),
        ("POST", ["", "api", "accounts", var operation]) => await Account(operation, await ApiRequest.Read(request)),
        ("GET", ["", "api", "version"]) => server.Functions.VersionRefusal(await ApiRequest.Read(request)) is { } refused
            ? throw refused
            : new VersionAnswer(ServerSettings.OwnVersion),
        ("GET", ["", "health"]) => new Page("text/plain", "ok"),
        ("GET", ["", "pages", var language, var name]) => Pages.Shipped.Legal(name, language),
        ("GET", ["", "spreadsheets", "d", _, "export"]) => Pages.Shipped.NewsList,
        ("GET", ["", "view", "brackenholme", var language, "vantorzorle", "update", var key]) => Pages.Shipped.News(key, language),
        _ => throw Refusal.NotFound("There is nothing at this address."),
    };

    /// <summary>
    /// Arguments are evaluated from left to right, so where Caller comes first the ticket is looked
    /// up before the body is parsed.
    /// </summary>
    async Task<object> Account(string operation, ApiRequest request) => operation switch
    {
        "register" => await server.Accounts.Register(Served(request, request.BodyAs<RegisterRequest>(), creates: true), request.Address),
        "sign-in" => await SignIn(request),
        "info" => await server.Accounts.Info(await Caller(request)),
        "display-name" => await server.Accounts.Rename(await Caller(request), request.BodyAs<DisplayNameRequest>().DisplayName),
        "link" => await server.Accounts.Link(await Caller(request), request.BodyAs<LinkRequest>()),
        "push" => await server.Accounts.RegisterPush(await Caller(request), request.BodyAs<PushRequest>()),
        "sign-out" => await SignOut(request),
        _ => throw Refusal.NotFound("There is no such account operation."),
    };

    Task<string> Caller(ApiRequest request) => server.Sessions.PlayerOf(request.Ticket);

    async Task<object> SignIn(ApiRequest request)
    {
        // Read before the version check, because CreateAccount decides whether that check applies.
        var asked = request.BodyAs<SignInRequest>();
        return await server.Accounts.SignIn(Served(request, asked, asked.CreateAccount), request.Address);
    }

    /// <summary>
    /// A game that the server does not serve makes no account. It may sign in to one that it has, and then hears at the loading
    /// page's version check that it must be updated, as every release's game has understood.
    /// </summary>
    T Served<T>(ApiRequest request, T asked, bool creates) =>
        creates && server.Functions.VersionRefusal(request) is { } refused ? throw refused : asked;

    /// <summary>Ends the ticket's session. A ticket that has already ended is no error, so a sign-out can be sent again.</summary>
    async Task<object> SignOut(ApiRequest request)
    {
        await server.Sessions.End(request.Ticket);
        return new SignOutResult();
    }

    static async Task Write(HttpResponse response, object answer)
    {
        // The answer is declared as object, so the serializer goes by its runtime type and writes
        // that type's properties.
        byte[] body = answer is Page page ? Encoding.UTF8.GetBytes(page.Text) : JsonSerializer.SerializeToUtf8Bytes(answer, Wire.Options);
        (response.StatusCode, response.ContentType) = answer switch
        {
            Problem problem => (problem.Status, "application/problem+json"),
            Page { MediaType: var type } => (200, $"{type}; charset=utf-8"),
            _ => (200, "application/json"),
        };
        // Headers must be complete before the first write to the body, which sends them.
        if (answer is Problem { RetryAfter: { } seconds }) response.Headers.RetryAfter = $"{seconds}";
        // Counted in encoded bytes, not characters: one Korean syllable takes three bytes in
        // UTF-8.
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body);
    }
}
