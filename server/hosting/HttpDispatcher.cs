using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>The one path every HTTP request takes: find the route, check the token, read the body, run, commit, reply.</summary>
internal sealed class HttpDispatcher(Router router, CommitQueue commits, Sessions sessions, ServerOptions options) : IService
{
    public const int MaxBodyBytes = 8 * 1024 * 1024;

    private const int MaxOpenBodyBytes = 16 * 1024;
    private const string BearerScheme = "Bearer ";

    public async Task HandleAsync(HttpContext context)
    {
        context.Response.Headers["x-time"] = options.Time.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var started = TimeProvider.System.GetTimestamp();
        try
        {
            await HandleInTurnAsync(context);
        }
        finally
        {
            // The path alone: a query may carry what is not the log's to keep.
            if (options.RequestLog is { } log)
            {
                var took = TimeProvider.System.GetElapsedTime(started).TotalMilliseconds;
                log(string.Create(CultureInfo.InvariantCulture,
                    $"{LogLine.Stamp()} {context.Request.Method} {context.Request.Path} {StatusOf(context)} {took:0} ms"));
            }
        }
    }

    // A client that hung up before its answer was written gets none, which the log tells apart from any status sent.
    private static string StatusOf(HttpContext context) =>
        context.RequestAborted.IsCancellationRequested && !context.Response.HasStarted
            ? "aborted"
            : context.Response.StatusCode.ToString(CultureInfo.InvariantCulture);

    private async Task HandleInTurnAsync(HttpContext context)
    {
        try
        {
            await DispatchAsync(context);
        }
        catch (RefusedException refusal)
        {
            await ReplyErrorAsync(context, refusal.Code, refusal.Message);
        }
        catch (Exception error) when (error is OperationCanceledException or IOException && context.RequestAborted.IsCancellationRequested)
        {
            // The client hung up, so there is nobody to answer.
        }
        catch (Exception error)
        {
            options.ReportError($"{context.Request.Method} {context.Request.Path} failed: {error}");
            await ReplyErrorAsync(context, StatusCodes.Status500InternalServerError, "The server failed.");
        }
    }

    public static async Task ReplyAsync(HttpContext context, byte[] body, string contentType = "application/json")
    {
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    private async Task DispatchAsync(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "/";
        if (HttpMethods.IsGet(request.Method) && router.FindOpen(path) is { } handler)
        {
            await handler(context);
            return;
        }

        var route = router.FindRoute(request.Method, path) ?? throw RefusedException.NotFound("There is no such route.");

        // The token is checked in the transaction, and also before a large body is read, so a stranger cannot make us hold megabytes.
        var token = route.IsOpen ? default : ShownToken(request);
        if (request.ContentLength is not <= MaxOpenBodyBytes)
            await commits.RunAsync(() => Authenticate(route, token));

        var body = await ReadBodyAsync(request, route.IsOpen ? MaxOpenBodyBytes : MaxBodyBytes);
        // A reply is written in the request's turn, for it to tell what the database held then, unless it needs nothing of that.
        var reply = await commits.RunAsync(() => route.Handler(new Call(body, Authenticate(route, token), request)) switch
        {
            DetachedReply detached => (Bytes: (byte[]?)null, Detached: detached),
            var result => (Bytes: (byte[]?)Json.WriteBytes(result), Detached: (DetachedReply?)null),
        });
        await ReplyAsync(context, reply.Bytes ?? Json.WriteBytes(reply.Detached!.Make()));
    }

    private static ShownToken ShownToken(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        return new(header.StartsWith(BearerScheme, StringComparison.OrdinalIgnoreCase) ? header[BearerScheme.Length..] : "");
    }

    private Session? Authenticate(Router.Route route, ShownToken token) => route.IsOpen ? null : sessions.Authenticate(token);

    private static async Task<JsonNode?> ReadBodyAsync(HttpRequest request, int maxBytes)
    {
        request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>()?.MaxRequestBodySize = maxBytes;
        // A body that says how long it is gets its buffer whole; the reading still stops at the limit.
        using var body = request.ContentLength is { } length and <= MaxBodyBytes && length <= maxBytes
            ? new MemoryStream((int)length)
            : new MemoryStream();
        try
        {
            await request.Body.CopyToAsync(body, request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new RefusedException(error.StatusCode, $"The body is larger than {maxBytes} bytes.");
        }
        catch (IOException)
        {
            throw RefusedException.Malformed("The body did not arrive whole.");
        }

        return body.Length == 0 ? null : Json.ParseUntrusted(body.GetBuffer().AsSpan(0, (int)body.Length));
    }

    private static async Task ReplyErrorAsync(HttpContext context, int status, string message)
    {
        if (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            context.Response.StatusCode = status;
            if (status == StatusCodes.Status429TooManyRequests)
                context.Response.Headers.RetryAfter = "10";

            await ReplyAsync(context, Json.WriteBytes(new { error = message }));
        }
    }
}
