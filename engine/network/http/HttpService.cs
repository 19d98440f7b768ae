namespace Caldrom.Engine.Network;

/// <summary>The one HTTP client. It sends a request at a time, in order, and holds the access token.</summary>
public sealed partial class HttpService : BaseAsyncBootable, IHttpService
{
    public const string BackendUrlKey = "production_backend_url";

    private readonly IMainConfig _mainConfig;
    private readonly IRemoteConfig _remoteConfig;
    private readonly InternetReachabilityService _reachability;
    private readonly INetworkWindows _windows;
    private readonly NetworkTimeouts _timeouts;
    private readonly Scope _subscriptions = new();
    private readonly List<int> _requestsQueue = [];
    private int _requestId;
    private long _sequence;
    private bool _requestInProgress;
    private bool _authorized;
    private bool _profileDeleted;

    public HttpService(
        SignalBus signalBus,
        IMainConfig mainConfig,
        IRemoteConfig remoteConfig,
        InternetReachabilityService reachability,
        INetworkWindows windows,
        NetworkTimeouts timeouts)
        : base(signalBus)
    {
        _mainConfig = mainConfig;
        _remoteConfig = remoteConfig;
        _reachability = reachability;
        _windows = windows;
        _timeouts = timeouts;
        signalBus.Subscribe<ForceReauthenticationSignal>(() => _authorized = false).Until(_subscriptions);
        signalBus.Subscribe<ProfileDeletedSignal>(() => _profileDeleted = true).Until(_subscriptions);
    }

    public override IReadOnlyList<Type> Dependencies => [typeof(IRemoteConfig)];

    /// <summary>The token of the last login, or "". Setting it lets the requests that waited for a login go on.</summary>
    public string AuthToken
    {
        get;
        set
        {
            field = value;
            _authorized = true;
        }
    } = "";

    public string DefaultUrl => IsInitialised() ? _remoteConfig.GetString(BackendUrlKey) : _mainConfig.BackendUrl;

    /// <summary>Whether any request is queued or on the wire.</summary>
    public bool IsBusy => _requestsQueue.Count > 0;

    public override Task InitializeAsync() => Task.CompletedTask;

    public async Task<T?> SendRequestAsync<T>(IHttpRequest request, bool isBigdata = false)
    {
        if (_profileDeleted)
            return default;

        var exchange = new HttpExchange(request, ++_sequence);
        var id = Enqueue(request);
        WebTransfer? reply;
        try
        {
            reply = await SendInTurnAsync(id, exchange);
        }
        finally
        {
            _requestsQueue.Remove(id);
        }

        if (reply is null)
            return default;

        Log.Info($"<color=green>Response #{id}: {exchange.LoggableReply(reply)}</color>");
        return isBigdata ? await Wait.OnWorker(() => GameJson.Deserialize<T>(reply.Text)) : GameJson.Deserialize<T>(reply.Text);
    }

    /// <summary>How long an exchange beside the queue may take.</summary>
    public TimeSpan GetWWWTimeout() => _timeouts.Request;

    /// <summary>Sends at once, beside the queue and without the token. A failure is reported in the result.</summary>
    public async Task<HttpResponse<T>> GetWebResponseAsync<T>(IHttpRequest request)
    {
        var exchange = new HttpExchange(request, ++_sequence);
        var transfer = exchange.CreateTransfer(DefaultUrl, authToken: "", GetWWWTimeout());
        NetworkLog.Extended($"<color=green>Request {transfer.Url}</color>{exchange.LoggableBody}");
        await _reachability.WrapRequest(transfer, throwException: false);
        NetworkLog.Extended($"<color=red>Response code: {transfer.Status} \r\nResponse Text: {exchange.LoggableReply(transfer)}</color>");
        if (!transfer.IsSuccess)
            return new HttpResponse<T> { ErrorMessage = transfer.Error, ResponseCode = transfer.Status };

        NetworkLog.Extended($"<color=green>Response: {exchange.LoggableReply(transfer)}</color>");
        return new HttpResponse<T> { Result = GameJson.Deserialize<T>(transfer.Text), ResponseCode = transfer.Status };
    }

    /// <summary>Sends once, now, ahead of the queue, for when there may be no later. The task ends when the transfer does.</summary>
    public async Task SendRequestImmediate(IHttpRequest request)
    {
        if (_profileDeleted || _lockout is not null)
            return;

        var exchange = new HttpExchange(request, ++_sequence);
        var transfer = exchange.CreateTransfer(_mainConfig.BackendUrl, AuthToken, _timeouts.ImmediateRequest);
        Log.Info($"<color=green>Request #: {transfer.Url}</color>{exchange.LoggableBody}");
        await _reachability.SyncRequest(transfer);
        if (!transfer.IsSuccess)
            Log.Warning($"The immediate request to {request.Path} did not get through. {transfer.Error}");
    }

    /// <summary>Empties the queue. The requests that were in it fail.</summary>
    public void ClearRequestsQueue() => _requestsQueue.Clear();

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    private int Enqueue(IHttpRequest request)
    {
        var id = _requestId++;
        if (request is AuthHttpRequest && !_authorized)
            _requestsQueue.Insert(_requestInProgress && IsBusy ? 1 : 0, id);
        else
            _requestsQueue.Add(id);

        return id;
    }

    /// <returns>False when the profile was deleted meanwhile.</returns>
    private async Task<bool> WaitForTurnAsync(int id, HttpExchange exchange)
    {
        await Wait.Until(
            () => _profileDeleted || _lockout is not null || !_requestsQueue.Contains(id) || IsTurn(),
            App.Current.Lifetime.Token);
        if (_profileDeleted)
            return false;

        if (_lockout is not null)
            throw _lockout;

        RequireQueued(id);
        return true;

        bool IsTurn() => _requestsQueue[0] == id && !_requestInProgress && (_authorized || !exchange.NeedsLogin || AuthToken.Length == 0);
    }

    private void RequireQueued(int id)
    {
        if (!_requestsQueue.Contains(id))
            throw new InvalidOperationException($"Ошибка! Сбилась очередь запросов. Текущий id запроса #{id}");
    }
}
