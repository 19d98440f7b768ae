using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>One wagon of the row. It also runs the wagon's countdown, which goes on after the window has closed.</summary>
public sealed class CustomerItemBehaviour : Component
{
    private const float DeselectedScale = 0.8f;

    // What is set blends in over this; what is queued follows from the pose that the clip before it ends in.
    private const float SetMix = 0.3f;

    public Button Button = null!;
    public Image ActivePlatform = null!;
    public Image InactivePlatform = null!;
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

    private TrailViewController? _orderPanel;
    private TrailsController _list = null!;
    private ActorAnimationSet _driverSet = ActorAnimationSet.Driver;
    private ActorAnimationSet _vehicleSet = ActorAnimationSet.Vehicle;

    // The clip that each figure loops, or is on its way to, so that a refresh that asks for it again leaves it be.
    private Playback? _driverLoop;
    private Playback? _vehicleLoop;

    public OpenedMarketOrder Order { get; private set; } = null!;

    public bool Selected { get; private set; }

    /// <summary>The wagon's state when the figures were last told what to play; none before the first time.</summary>
    public OrderState? PreviousState { get; private set; }

    private TrailViewController OrderPanel => _orderPanel!;

    /// <summary>The order panel given first stays.</summary>
    public void Initialize(OpenedMarketOrder wagon, TrailViewController orderPanel, TrailsController list)
    {
        (Order, _list) = (wagon, list);
        _orderPanel ??= orderPanel;
    }

    /// <summary>Dresses the figures as the wagon's driver and vehicle, with the clips that they play.</summary>
    public void SetupView(ActorAnimationSet driver, ActorAnimationSet vehicle)
    {
        (_driverSet, _vehicleSet) = (driver, vehicle);
        Driver.Rig = TrailFigures.Driver(Order.Character);
        Vehicle.Rig = TrailFigures.Vehicle(Order.Car);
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
            OrderPanel.BeginTimer(Order.CreateAt, Order.Hold);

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
        if (Selected)
            return;

        if (Order.State == OrderState.New)
            Order.State = OrderState.Normal;

        Selected = true;
        (ActivePlatform.Node.Active, InactivePlatform.Node.Active) = (true, false);
        DriverContainer.LocalPosition = SelectedDriverPosition;
        DriverContainer.LocalScale = Vector2.One;
    }

    public void DeselectAnim()
    {
        Selected = false;
        (ActivePlatform.Node.Active, InactivePlatform.Node.Active) = (false, true);
        DriverContainer.LocalPosition = Vector2.Zero;
        DriverContainer.LocalScale = new Vector2(DeselectedScale);
    }

    /// <summary>Both stand.</summary>
    public void ForceStopAnimation()
    {
        _driverLoop = Set(Driver, _driverLoop, _driverSet.Idle);
        _vehicleLoop = Set(Vehicle, _vehicleLoop, _vehicleSet.Idle);
    }

    protected override void OnCreate() => Button.Clicked += OnClick;

    // A clip that the figure already loops, or will loop after what is queued, goes on as it is.
    private static Playback Set(Figure figure, Playback? loop, string clip) =>
        loop is { IsDropped: false, Loop: true } && loop.Clip?.Name == clip ? loop : figure.Play(clip, loop: true, mix: SetMix);

    private static Playback Queue(Figure figure, Playback? loop, string? first, string then)
    {
        if (first is null)
            return Set(figure, loop, then);

        figure.Queue(first);
        return figure.Queue(then, loop: true);
    }

    private void OnClick()
    {
        _sounds.PlaySound(BaseSFX.BaseUI.BaseTrail.CarriageChooseSelect);
        OrderPanel.OnSelect(this);
    }

    private void OnTimerTick(int seconds)
    {
        if (Selected && OrderPanel.IsOpen)
            OrderPanel.OnTimerTick(seconds);
    }

    // While the window is open, a wagon that is not selected gets its next order only when the player turns to it.
    private void OnOrderPenaltyDone()
    {
        if (!OrderPanel.IsOpen || !Node.IsActiveInScene)
        {
            _list.Market.OnOrderPenaltyDone(Order);
            return;
        }

        UpdateView();
        if (Selected)
        {
            if (!OrderPanel.OnOrderPenaltyDone(this))
                return;
        }
        else if (Order is { IsAtTrailEnd: true, State: not OrderState.Final })
        {
            OrderPanel.OnOrderPenaltyDoneForDeselectedCustomer(this);
        }

        RefreshAnim();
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
        var (state, previous) = (Order.State, PreviousState);
        if (Order.Timer is not { Progress: < 1 })
        {
            ForceStopAnimation();
        }
        else if (state == OrderState.Ready)
        {
            _driverLoop = previous == OrderState.Moving
                ? Queue(Driver, _driverLoop, _driverSet.OutMove, _driverSet.Special)
                : Set(Driver, _driverLoop, _driverSet.Special);
            _vehicleLoop = Set(Vehicle, _vehicleLoop, _vehicleSet.Idle);
        }
        else if (state == OrderState.Moving)
        {
            _driverLoop = previous is null or OrderState.Moving
                ? Set(Driver, _driverLoop, _driverSet.Move)
                : Queue(Driver, _driverLoop, _driverSet.InMove, _driverSet.Move);
            _vehicleLoop = Set(Vehicle, _vehicleLoop, _vehicleSet.Move);
        }
        else
        {
            _driverLoop = previous == OrderState.Moving
                ? Queue(Driver, _driverLoop, _driverSet.OutMove, _driverSet.Idle)
                : Set(Driver, _driverLoop, _driverSet.Idle);
            _vehicleLoop = Set(Vehicle, _vehicleLoop, _vehicleSet.Idle);
        }

        PreviousState = state;
    }

    private void RefreshState()
    {
        var accent = Order switch
        {
            { State: OrderState.Moving or OrderState.Skipped } => Accent.Red,
            { IsAdsOrder: true } => Accent.Purple,
            _ => _stock.HasItems(Order.Required) ? Accent.Green : Accent.Red,
        };
        ActivePlatform.Sprite = TrailArt.SelectedPlatform(accent);
        InactivePlatform.Sprite = TrailArt.Platform(accent);

        // Red and green alone are not enough for every eye.
        ReadyMark.Active = accent == Accent.Green && !BlueAlert.Active;
    }
}
