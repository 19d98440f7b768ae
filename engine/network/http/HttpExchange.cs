using System.Globalization;

namespace Caldrom.Engine.Network;

/// <summary>A request as it stood when it was handed over, ready to be sent any number of times.</summary>
internal sealed class HttpExchange
{
    private readonly byte[]? _body;
    private readonly long _sequence;

    /// <param name="request">What to send.</param>
    /// <param name="sequence">Its place among all requests, queued or not. The server ignores a push that a later one overtook.</param>
    public HttpExchange(IHttpRequest request, long sequence)
    {
        if (request is { Data: not null, Method: "GET" })
            throw new ArgumentException("GET method must not have a body");

        Request = request;
        _body = request.Data is null ? null : GameJson.SerializeToUtf8(request.Data);
        _sequence = sequence;
    }

    public IHttpRequest Request { get; }

    public bool GoesToBackend => string.IsNullOrEmpty(Request.CustomUrl);

    /// <summary>The account's own requests cannot wait for a login: they are how one comes about.</summary>
    public bool NeedsLogin => Request is not (AuthHttpRequest or UserHttpRequest);

    public string LoggableBody => Request.HoldsSecrets || _body is null ? "" : " " + NetworkLog.Body(_body);

    /// <summary>A refusal keeps its text, which says what was wrong.</summary>
    public string LoggableReply(WebTransfer transfer)
    {
        if (Request.HoldsSecrets)
            return "";

        return transfer.IsSuccess ? NetworkLog.Body(transfer.Reply) : NetworkLog.Clip(transfer.Text);
    }

    public WebTransfer CreateTransfer(string backendUrl, string authToken, TimeSpan timeout)
    {
        var transfer = new WebTransfer(Request.Method, (GoesToBackend ? backendUrl : Request.CustomUrl) + Request.Path)
        {
            // Every attempt sends the same bytes, which nothing writes to.
            Body = _body,
            Timeout = timeout,
            Headers = { ["Content-Type"] = "application/json", ["v"] = App.Version },
        };
        if (GoesToBackend && authToken.Length > 0)
        {
            transfer.Headers["Authorization"] = "Bearer " + authToken;
            transfer.Headers["x-sequence"] = _sequence.ToString(CultureInfo.InvariantCulture);
        }

        return transfer;
    }
}
