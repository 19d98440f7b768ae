using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>One wagon of the row. It also runs the wagon's countdown, which goes on after the window has closed.</summary>
public sealed class CustomerItemBehaviour : Component
{
    private const float DeselectedScale = 0.8f;

    public Button Button = null!;
    public Image Platform = null!;
    public Node ActivePlatform = null!;
    public Node TimerAlert = null!;
    public Node WatchAlert = null!;
    public Node BlueAlert = null!;
    public Node ReadyMark = null!;
    public Node DriverContainer = null!;
    public Figure Driver = null!;
    public Figure Vehicle = null!;
    public Vector2 SelectedDriverPosition;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private TrailViewController _orderPanel = null!;
    private MarketUnitBehaviour _market = null!;

    public OpenedMarketOrder Order { get; private set; } = null!;

    public bool Selected { get; private set; }

    public void Initialize(OpenedMarketOrder wagon, TrailViewController orderPanel, MarketUnitBehaviour market)
    {
        (Order, _orderPanel, _market) = (wagon, orderPanel, market);
        Driver.Rig = TrailFigures.Driver(wagon.Character);
        Vehicle.Rig = TrailFigures.Vehicle(wagon.Car);
    }

    public void UpdateTimer()
    {
        if (Order.Hold < 1)
        {
            if (Order.State == OrderState.Moving || Order is { State: OrderState.Normal, IsAtTrailEnd: true })
                OnOrderPenaltyDone();

            return;
        }

        Order.Timer?.Stop();
        if (Selected)
            _orderPanel.BeginTimer(Order.CreateAt, Order.Hold);

        Order.Timer = _timeManager.CreateCountdownTimer(Order.CreateAt, Order.Hold, OnTimerTick, null, OnOrderPenaltyDone);
    }

    public void UpdateView()
    {
        RefreshAlerts();
        RefreshAnim();
        RefreshState();
    }

    public void SelectAnim()
    {
        if (Order.State == OrderState.New)
            Order.State = OrderState.Normal;

        SetSelected(true);
    }

    public void DeselectAnim() => SetSelected(false);

    protected override void OnCreate() => Button.Clicked += OnClick;

    private static void Loop(Figure figure, string clip)
    {
        if (figure.Current?.Clip?.Name != clip)
            figure.Play(clip, loop: true, mix: 0.3f);
    }

    private void SetSelected(bool value)
    {
        Selected = ActivePlatform.Active = value;
        DriverContainer.LocalPosition = value ? SelectedDriverPosition : Vector2.Zero;
        DriverContainer.LocalScale = new Vector2(value ? 1 : DeselectedScale);
    }

    private void OnClick()
    {
        _sounds.PlaySound(BaseSFX.BaseUI.BaseTrail.CarriageChooseSelect);
        _orderPanel.OnSelect(this);
    }

    private void OnTimerTick(int seconds)
    {
        if (Selected && _orderPanel.IsOpen)
            _orderPanel.OnTimerTick(seconds);
    }

    // While the window is open, a wagon that is not selected gets its next order only when the player turns to it.
    private void OnOrderPenaltyDone()
    {
        if (!_orderPanel.IsOpen)
        {
            _market.OnOrderPenaltyDone(Order);
            return;
        }

        if (Selected)
            _orderPanel.OnOrderPenaltyDone(this);
        else
            _orderPanel.OnOrderPenaltyDoneForDeselectedCustomer(this);

        UpdateView();
    }

    private void RefreshAlerts()
    {
        var isSkipped = Order.State == OrderState.Skipped;
        TimerAlert.Active = isSkipped && Order.Timer is { IsPlaying: true };
        WatchAlert.Active = !isSkipped && Order.IsAdsOrder;
        BlueAlert.Active = isSkipped ? !TimerAlert.Active : Order is { IsAdsOrder: false, State: OrderState.New } && !Selected;
    }

    private void RefreshAnim()
    {
        Loop(Driver, ActorAnimationSet.Driver.For(Order));
        Loop(Vehicle, ActorAnimationSet.Vehicle.For(Order));
    }

    private void RefreshState()
    {
        var accent = Order switch
        {
            { State: OrderState.Moving or OrderState.Skipped } => Accent.Red,
            { IsAdsOrder: true } => Accent.Purple,
            _ => _stock.HasItems(Order.Required) ? Accent.Green : Accent.Red,
        };
        Platform.Sprite = TrailArt.Platform(accent);

        // Red and green alone are not enough for every eye.
        ReadyMark.Active = accent == Accent.Green && !BlueAlert.Active;
    }
}
