namespace Caldrom.Quenhal.Events;

/// <summary>What a prospector's order stands at: waiting for goods the player lacks, ready to be filled, or on hold.</summary>
public enum AgentStatus
{
    Normal = 0,
    Ready = 1,
    Hold = 2,
}

/// <summary>
/// Sits on a gold-rush prospector: shows the state of its order in a cloud over its head (the event's coin while the order is open, a
/// timer while it waits) and opens the order when the prospector or its cloud is tapped. A touch counts as the tap at once.
/// </summary>
public sealed class GoldenRushEventCitizenAgent : Component, IClickable, ITouchable
{
    public const string unitSpriteKey = "UnitSpriteCloudGolden";
    public const string AtlasKeyItems = SpriteAtlasManager.Items;
    public const string AtlasKeyUIIcons = SpriteAtlasManager.UiIcons;
    public const string BlueTimerSpriteId = "blue_timer";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly GoldenRushEventObserver _eventObserver = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly TimeManager _timeManager = null!;

    private UniversalCloudHelper? _cloudHelper;
    private GoldenRushEventObserver.ProgressHandler? _eventHandler;
    private CloudUnitSpriteComponent? _cloud;
    private CountdownTimer? _countdown;
    private OpenedOrderPrivateItem? _order;
    private IDisposable? _stockChanges;
    private bool _touched;

    /// <summary>Raised when the order's hold is over, after the status has been worked out again.</summary>
    public event Action? OnCountdown;

    public AgentStatus Status { get; private set; }

    public OpenedOrderPrivateItem? Order => _order;

    public CloudUnitSpriteComponent? Cloud => _cloud;

    public float GetY() => Node.Position.Y;

    public void OnTouchDown()
    {
        _touched = true;
        _eventHandler?.OnAgentClick(this);
    }

    /// <summary>A click that a touch on the prospector has already answered opens nothing more.</summary>
    public void OnClick()
    {
        if (_touched)
        {
            _touched = false;
            return;
        }

        _eventHandler?.OnAgentClick(this);
    }

    public void RefreshOrder(OpenedOrderPrivateItem openedOrder)
    {
        _order = openedOrder;
        UpdateStatus();
    }

    public void ShowCloud() => _cloud?.Show(isForcibly: true);

    public void HideCloud() => _cloud?.Disable();

    protected override void OnEnable()
    {
        _cloudHelper ??= _diContainer.Create<UniversalCloudHelper>(Node);
        _cloudHelper.OnClickEvent += OnCloudClick;
        _cloud?.ChangeOnClickEvent(OnCloudClick);
        _touched = false;
        _eventHandler = _eventObserver.RegisterCitizenAgent(this);
        _stockChanges = _signalBus.Subscribe<StockChangedSignal>(OnStockChanged);
        OnCountdown += UpdateStatus;
    }

    protected override void OnDisable()
    {
        if (_cloudHelper is not null)
            _cloudHelper.OnClickEvent -= OnCloudClick;
        _cloud?.ChangeOnClickEvent(null);
        _stockChanges?.Dispose();
        _stockChanges = null;
        OnCountdown -= UpdateStatus;
        _countdown?.Stop();
        _countdown = null;
        _cloud?.Disable();
        _order = null;
    }

    protected override void OnDestroy() => _cloudHelper?.Reset();

    private void OnCloudClick() => _eventHandler?.OnAgentClick(this);

    private void UpdateStatus()
    {
        _countdown?.Stop();
        _countdown = null;
        if (_order is null)
            return;

        if (_timeManager.CurrentTime < _order.CreateAt + _order.Hold)
        {
            Status = AgentStatus.Hold;
            _countdown = _timeManager.CreateCountdownTimer(_order.CreateAt, _order.Hold, () => OnCountdown?.Invoke());
        }
        else
            Status = _order.BaseOrder is { } order && _stock.HasItems(order.Required) ? AgentStatus.Ready : AgentStatus.Normal;

        RefreshCloudAsync().Forget();
    }

    private void OnStockChanged(StockChangedSignal signal)
    {
        if (_order?.Required.Exists(line => line.Key == signal.Id) == true)
            UpdateStatus();
    }

    private async Task RefreshCloudAsync()
    {
        if (_cloud is null && _cloudHelper is not null)
        {
            _cloud = await _cloudHelper.GetCloudAsync(unitSpriteKey) as CloudUnitSpriteComponent;
            _cloud?.ChangeOnClickEvent(OnCloudClick);
        }

        if (_cloud is null || !Exists || _order is null)
            return;

        _cloud.RemoveAllAndClear();
        string currency;
        try
        {
            currency = _eventObserver.Data.Currency;
            if (currency.Length == 0)
                throw new InvalidOperationException("The gold rush has no currency.");
        }
        catch (Exception exception) when (exception is InvalidOperationException or NullReferenceException or ArgumentNullException)
        {
            Log.Error(exception.Message);
            return;
        }

        _cloud.IsReady = Status == AgentStatus.Ready;
        if (Status == AgentStatus.Hold)
            _cloud.Add(BlueTimerSpriteId, atlasKey: AtlasKeyUIIcons);
        else
            _cloud.Add(currency);
        _cloud.Enable();
    }
}
