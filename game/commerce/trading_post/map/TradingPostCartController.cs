using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A cart on the route map. It spends half its trip driving out and half driving home, and parks at its parent's origin.</summary>
public sealed class TradingPostCartController : Component, IClickable
{
    public const string CloudKey = "UnitSpriteCloudTrade";

    private const float SpeedUpDuration = 3;
    private const float TrotSpeed = 0.8f;
    private const float GallopSpeed = 1.4f;
    private const float FadeDuration = 0.25f;

    [Inject] private readonly Container _container = null!;

    private CartParams _trip = null!;
    private UniversalCloudHelper? _cloudHelper;
    private CloudUnitSpriteComponent? _cloud;
    private Tween? _movementTween;
    private Tween? _slidingTween;
    private float _completionPercent;
    private bool _forward;
    private bool _isSpedUp;
    private int _nextIndex;

    public required TradingPostCartAnimatorController AnimatorComponent { get; init; }

    public bool IsMoving => _movementTween is not null;

    private Polyline? Path => _forward ? _trip.PathTo : _trip.PathFrom;

    public void Init(CartParams parameters)
    {
        (_trip, _completionPercent) = (parameters, parameters.CompletionPercent);
        Node.Name = "CartTo" + parameters.Order.Destination;
        TryKillMovementTween();
        InitCloudAsync().Forget();
    }

    /// <summary>Places the cart by the share of its trip that is done, and sets it going.</summary>
    public void SetPosition(bool speedUp)
    {
        TryKillMovementTween();
        (_forward, _isSpedUp) = (_completionPercent <= 0.5f, speedUp);
        if (_completionPercent >= 1 || Path is not { } path)
        {
            Arrive();
            return;
        }

        var time = 2 * (_forward ? _completionPercent : _completionPercent - 0.5f);
        Node.Position = path.PointAt(time);
        _nextIndex = Math.Max(1, path.Points.TakeWhile(point => path.TimeNearest(point) <= time).Count());
        StartCartMovement();
    }

    public void SpeedCartUp(float completion)
    {
        _completionPercent = completion;
        SetPosition(speedUp: true);
    }

    /// <summary>For a trip that is over. A booster ends one early, and the goods are not to wait for the drive.</summary>
    public void HurryHome()
    {
        if (!IsMoving)
        {
            Arrive();
            return;
        }

        _isSpedUp = true;
        TryKillMovementTween();
        StartCartMovement();
    }

    public void SetToDefaultPosition()
    {
        TryKillMovementTween();
        Node.LocalPosition = Vector2.Zero;
        AnimatorComponent.ArriveBack();
        AnimatorComponent.PlayIdle(loaded: IsAwaitingunload());
    }

    /// <summary>Refreshes the bubble with the goods that the cart has brought.</summary>
    public void UpdateState()
    {
        _cloud?.RemoveAllAndClear();
        if (IsAwaitingunload() && !IsMoving)
            _trip.Order.WonItemIds.ForEach(id => _cloud?.Add(id));
    }

    public bool IsAwaitingunload() => _trip?.Order.State == TripState.AwaitingUnload;

    public void TryKillMovementTween()
    {
        _movementTween?.Kill();
        _movementTween = null;
        _slidingTween?.Kill(complete: true);
    }

    // A cart wins a tap over the town that it stands before.
    public float GetY() => Node.Position.Y - 10;

    public void OnClick() => _trip.OnClick(_trip.Order.CartNumber);

    protected override void OnDisable() => TryKillMovementTween();

    private async Task InitCloudAsync()
    {
        _cloudHelper ??= _container.Create<UniversalCloudHelper>(Node);
        _cloud = await _cloudHelper.GetCloudAsync(CloudKey) as CloudUnitSpriteComponent;
        _cloud?.ChangeOnClickEvent(OnClick);
        UpdateState();
    }

    private void StartCartMovement()
    {
        if (_forward && _nextIndex >= Path!.Points.Count)
            (_forward, _nextIndex) = (false, 1);

        var path = Path!;
        if (_nextIndex >= path.Points.Count)
        {
            Arrive();
            return;
        }

        var animation = _trip.AnimationsProvider!.GetAnimationByRoutePointIndex(_nextIndex, _forward);
        AnimatorComponent.Play(animation, _isSpedUp ? GallopSpeed : TrotSpeed);
        if (_isSpedUp)
            AnimatorComponent.BoostSpeedUp();

        var next = path.Points[_nextIndex];
        var seconds = Vector2.Distance(Node.Position, next) / path.Length * (_isSpedUp ? SpeedUpDuration : _trip.TotalDuration) / 2;
        _movementTween = Node.TweenPosition(next, seconds).WithEase(Ease.Linear).OnComplete(() =>
        {
            _nextIndex++;
            StartCartMovement();
        });
    }

    private void Arrive()
    {
        var body = AnimatorComponent.Figure;
        TryKillMovementTween();
        AnimatorComponent.ArriveBack();
        AnimatorComponent.PlayIdle(loaded: true);
        _trip.OnReturnedBack(_trip.Order.CartNumber);
        _slidingTween = Tween.Sequence(Node)
            .Append(body.TweenAlpha(0, FadeDuration))
            .AppendCallback(() => Node.LocalPosition = Vector2.Zero)
            .Append(body.TweenAlpha(1, FadeDuration));
        UpdateState();
    }

    /// <summary>The callbacks receive the cart's number. A cart that has no destination has no paths.</summary>
    public sealed record CartParams(TradingPostOrder Order, Action<int> OnClick, Action<int> OnReturnedBack)
    {
        public Polyline? PathTo { get; init; }

        public Polyline? PathFrom { get; init; }

        public TradingPostRoutePointAnimationsProvider? AnimationsProvider { get; init; }

        /// <summary>The seconds there and back.</summary>
        public int TotalDuration { get; init; }

        public float CompletionPercent { get; init; }
    }
}
