/*
 * Sends one request through the application's shared HTTP client and keeps the outcome in
 * properties. The caller fills in the headers and awaits SendAsync, which runs the exchange on a
 * pool thread; the status, reply and error are settled once that completes. A status of 400 or
 * more sets an error but keeps the reply's bytes, while a timeout or a caught network or format
 * exception leaves its text as the error.
 */
using System.Globalization;
using System.Text;

namespace Caldrom.Platform;

/// <summary>One HTTP exchange. It reports a failure in its properties and never throws for one.</summary>
public sealed class WebTransfer(string method, string url)
{
    private readonly Dictionary<string, string> _replyHeaders = new(StringComparer.OrdinalIgnoreCase);

    public string Url { get; } = url;
    public Dictionary<string, string> Headers { get; } = [];
    public byte[]? Body { get; init; }

    /// <summary>Counted on the wall clock, however fast frames are being stepped.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The reply's status, or 0 when none came.</summary>
    public int Status { get; private set; }

    public byte[] Reply { get; private set; } = [];
    public string Text => Encoding.UTF8.GetString(Reply);

    /// <summary>Why the exchange failed, or "".</summary>
    public string Error { get; private set; } = "";

    public bool IsSuccess => Status is > 0 and < 400;

    public string? ReplyHeader(string name) => _replyHeaders.GetValueOrDefault(name);

    public async Task SendAsync()
    {
        var client = App.Current.Local<WebConnections>().Client;
        using var work = App.Current.BeginBackgroundWork();
        await Task.Run(() => ExchangeAsync(client));
    }

    private async Task ExchangeAsync(HttpClient client)
    {
        // The shared client's own timeout is infinite, so this deadline is what limits the
        // exchange, reading the body included.
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var request = CreateRequest();
            using var reply = await client.SendAsync(request, deadline.Token);
            Reply = await reply.Content.ReadAsByteArrayAsync(deadline.Token);
            // Set only after the whole body is read, so an exchange that breaks off midway still
            // has status 0 and is no success.
            Status = (int)reply.StatusCode;
            Error = IsSuccess ? "" : string.Create(CultureInfo.InvariantCulture, $"HTTP {Status} {reply.ReasonPhrase}");
            foreach (var (name, values) in reply.Headers.NonValidated)
                _replyHeaders[name] = values.ToString();
        }
        catch (OperationCanceledException)
        {
            Error = "Request timeout";
        }
        catch (Exception exception)
            when (exception is HttpRequestException or IOException or InvalidOperationException or NotSupportedException or FormatException)
        {
            Error = exception.Message;
        }
    }

    private HttpRequestMessage CreateRequest()
    {
        var request = new HttpRequestMessage(HttpMethod.Parse(method), Url) { Content = Body is null ? null : new ByteArrayContent(Body) };
        foreach (var (name, value) in Headers)
        {
            // The request refuses content headers such as Content-Type, so they go on its content;
            // without a body, an empty one is made to carry them.
            if (!request.Headers.TryAddWithoutValidation(name, value))
                (request.Content ??= new ByteArrayContent([])).Headers.TryAddWithoutValidation(name, value);
        }

        return request;
    }
}
