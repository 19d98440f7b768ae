/*
 * Opens the server connection at boot, and a new one when an established one is lost, unless the
 * application is quitting. InitializeAsync and Reconnect both loop over OpenSocket, which returns
 * null on success or an error text that makes them try again. A loss arrives through OnClosed,
 * which runs CloseSocket and then Reconnect. The pending commands outlive a link: CloseSocket only
 * takes them off the wire, and OpenSocket sends them again. Ending _lifetime stops the waits in
 * both loops.
 */
namespace Caldrom.Engine.Network;

// Getting connected, and staying so.
public sealed partial class SocketService : BaseAsyncBootable
{
    public const string SocketUrlKey = "production_socket_url";

    private const float ReconnectionDelaySeconds = 5;
    private const float BootRetryDelaySeconds = 1;
    private const int SilentBootAttempts = 3;

    private readonly HttpService _http;
    private readonly AuthService _auth;
    private readonly INetworkWindows _windows;
    private readonly NetworkTimeouts _timeouts;
    private readonly IMainConfig _mainConfig;
    private readonly IRemoteConfig _remoteConfig;
    private readonly Scope _lifetime = new();
    private SocketLink? _link;
    /// <summary>
    /// Read once in InitializeAsync, so reconnects keep this address even if the configured one
    /// changes later.
    /// </summary>
    private string _address = "";
    private bool _reconnecting;
    private bool _quitting;

    public SocketService(
        SignalBus signalBus,
        HttpService http,
        AuthService auth,
        INetworkWindows windows,
        NetworkTimeouts timeouts,
        IMainConfig mainConfig,
        IRemoteConfig remoteConfig)
        : base(signalBus)
    {
        _http = http;
        _auth = auth;
        _windows = windows;
        _timeouts = timeouts;
        _mainConfig = mainConfig;
        _remoteConfig = remoteConfig;
        signalBus.Subscribe<ProfileDeletedSignal>(OnProfileDeleted).Until(_lifetime);
        signalBus.Subscribe<OnApplicationQuitSignal>(() => _quitting = true).Until(_lifetime);
    }

    /// <summary>Raised with true on every connect and with false on every disconnect.</summary>
    public event Action<bool>? OnStatusChanged;

    public override IReadOnlyList<Type> Dependencies => [typeof(AuthManager), typeof(IRemoteConfig), typeof(IWindowManager)];

    public bool Connected { get; private set; }

    public string SocketUrl => IsInitialised() ? _remoteConfig.GetString(SocketUrlKey) : _mainConfig.SocketUrl;

    public override async Task InitializeAsync()
    {
        _address = SocketUrl;
        // Attempts 1 and 2 fail quietly, a second apart; from the third on, a failure asks the
        // player before the next try.
        for (var attempt = 1; await OpenSocket() is { } error; attempt++)
        {
            if (attempt < SilentBootAttempts)
                await Wait.RealSeconds(BootRetryDelaySeconds, _lifetime.Token);
            else
                await _windows.AskToRetryAsync(NetVerificationResult.OutOfService, $"Status: 0 Error: {error}");
        }
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        _link?.Dispose();
        Connected = false;
        base.Dispose();
    }

    /// <returns>Null when connected, or else what went wrong.</returns>
    private async Task<string?> OpenSocket()
    {
        NetworkLog.Extended($"<color=orange> Open Socket {_address}</color>");
        _link = new SocketLink(_address, _http.AuthToken, _timeouts.SocketConnect, OnEvent, OnClosed);
        var error = await _link.ConnectAsync();
        // Dispose may have run during the await; throwing here keeps an ended service from being
        // marked connected, and ends the calling loop.
        _lifetime.Token.ThrowIfCancellationRequested();
        if (error is not null)
        {
            _link.Dispose();
            return error;
        }

        NetworkLog.Extended($"<color=orange> Socket сonnected. Sid: {_link.Id}</color>");
        signalBus.Fire(new AnalyticsCustomEventSignal("server_handshake").Add("state", "start"));
        // Set before the status handlers run, so a command they send can go straight out, behind
        // the pending ones that CheckRawRequest resends first.
        Connected = true;
        CheckRawRequest();
        Guard(() => OnStatusChanged?.Invoke(true));
        return null;
    }

    private void CloseSocket()
    {
        // Done before the check, so a link that is still opening is dropped too.
        _link?.Dispose();
        if (!Connected)
            return;

        NetworkLog.Extended("<color=orange> Socket closed</color>");
        Connected = false;
        foreach (var command in _pendingByEvent.Values)
            command.LeaveTheWire();

        _late.Clear();

        Guard(() => OnStatusChanged?.Invoke(false));
    }

    // A link that closes while it is still being opened is reported by OpenSocket instead.
    private void OnClosed()
    {
        if (!Connected)
            return;

        CloseSocket();
        if (!_quitting)
            Reconnect().Forget();
    }

    private void OnProfileDeleted()
    {
        // Dispose alone would clear Connected without raising OnStatusChanged or taking commands
        // off the wire, so the socket is closed first.
        CloseSocket();
        Dispose();
    }

    private async Task Reconnect()
    {
        // A lost link and the error window's retry can both lead here; the flag lets one loop run
        // at a time.
        if (_reconnecting || _lifetime.IsEnded)
            return;

        Log.Warning("SocketService: Try to reconnect");
        _reconnecting = true;
        // Matters on the way from RenewTokenAndReconnect, where the link with the refused token
        // may still be open.
        CloseSocket();
        while (true)
        {
            await Wait.Until(() => _auth.IsAuthorized, _lifetime.Token);
            if (await OpenSocket() is null)
                break;

            await Wait.RealSeconds(ReconnectionDelaySeconds, _lifetime.Token);
        }

        _reconnecting = false;
    }

    private void CallConnectionErrorWindow(int error, string errorMessage) => _windows.ShowNoConnection(
        NetVerificationResult.UnidentifiedError, $"Status: {error} Error: {errorMessage}", () => RenewTokenAndReconnect().Forget());

    // The refused token would only be refused again. Any HTTP request replaces it, or finds out that another device has taken over.
    private async Task RenewTokenAndReconnect()
    {
        await _http.SendRequestAsync<GetTimeHTTPResponse>(new PrivateHttpRequest("GET", "syncer", "server-time"));
        await Reconnect();
    }
}
