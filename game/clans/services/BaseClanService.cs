using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// The base of every clan service: a boot loader whose start-up sends nothing, switched on each time the clan model is reported
/// ready or a clan has just been founded. Both can come many times, so <see cref="Enable"/> must be safe to run again.
/// </summary>
public abstract class BaseClanService(SignalBus signalBus, Container diContainer, AuthService authService, ClanModel clanModel)
    : BaseAsyncBootable(signalBus)
{
    private bool _subscribed;

    protected Container DiContainer { get; } = diContainer;

    protected AuthService AuthService { get; } = authService;

    protected ClanModel ClanModel { get; } = clanModel;

    /// <summary>The clan error popup, which the clan windows bind.</summary>
    [Inject(Optional = true)]
    protected ClanErrorsService? ClanErrorsService { get; private set; }

    public bool IsReady { get; set; }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(SocketService)];

    protected int LocalUserId => AuthService.UserId;

    public override Task InitializeAsync()
    {
        if (!_subscribed)
        {
            signalBus.Subscribe<ClanModelReadySignal>(OnClanModelReady);
            signalBus.Subscribe<ClanUpdatedSignal>(OnClanUpdated);
            _subscribed = true;
        }

        return Task.CompletedTask;
    }

    public virtual void Enable() => IsReady = true;

    public override void Dispose()
    {
        signalBus.TryUnsubscribe<ClanModelReadySignal>(OnClanModelReady);
        signalBus.TryUnsubscribe<ClanUpdatedSignal>(OnClanUpdated);
        _subscribed = false;
        base.Dispose();
    }

    /// <summary>Shows a refusal in the clan error popup.</summary>
    protected SimpleMessagePopupController.Params? ShowError(ResponseData reply, bool isWarning = true) =>
        ClanErrorsService?.ShowFailMessage(reply.Error, ErrorText(reply), isWarning);

    protected static string? ErrorText(ResponseData reply) => reply.ErrorMessage?.ToString();

    private void OnClanModelReady() => Enable();

    private void OnClanUpdated(ClanUpdatedSignal signal)
    {
        if (signal.Created)
            Enable();
    }
}
