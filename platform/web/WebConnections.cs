namespace Caldrom.Platform;

/// <summary>An application's pool of HTTP connections. Closing the application ends whatever is still on the wire.</summary>
internal sealed class WebConnections : IDisposable
{
    private const int MaxReplyBytes = 64 * 1024 * 1024;

    public HttpClient Client { get; } = new(new SocketsHttpHandler { Proxy = new SystemProxy(), UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    public void Dispose() => Client.Dispose();
}
