using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A cart on the route map. It spends half its trip driving out and half driving home, and parks at its parent's origin.</summary>
public sealed class TradingPostCartController : Component, IClickable
{
    public const string CloudKey = "UnitSpriteCloudTrade";

    private const float SpeedUpDuration = 3;
    private const float TrotSpeed = 0.8f;
    private const float GallopSpeed = 1.4f;
    private const float ArrivedDistanceSquared = 1e-10f;

    [Inject] private readonly Container _container = null!;

    private UniversalCloudHelper? _cloudHelper;
    private CloudUnitSpriteComponent? _cloud;
    private Tween? _movementTween;
    private Tween? _slidingTween;
    private int _cartIndex;
    private Polyline? _pathTo;
    private Polyline? _pathFrom;
    private TradingPostRoutePointAnimationsProvider? _animationsProvider;
    private int _totalDuration;
    private float _completionPercent;
    private int _initialIndex;
    private bool _forward = true;
    private TradingPostOrder? _order;
    private (Vector2 Next, Polyline? Path) _stretch;

    public event Action<int, Node>? OnClicked;

    public event Action<int>? OnReturned;

    public event Action<int>? OnTryReward;

    public required TradingPostCartAnimatorController AnimatorComponent { get; init; }

    public float FadeDuration1 { get; init; } = 0.25f;

    public float FadeDuration2 { get; init; } = 0.25f;

    public bool IsMoving => _movementTween is not null;

    // The parking place, where a cart that has no road left goes.
    private Vector2 Origin => Node.Parent?.Position ?? Vector2.Zero;

    public void Init(CartParams parameters)
    {
        Node.Name = "CartTo" + parameters.Order.Destination;
        (_cartIndex, _order) = (parameters.Order.CartNumber, parameters.Order);
        (_pathTo, _pathFrom, _animationsProvider) = (parameters.PathTo, parameters.PathFrom, parameters.AnimationsProvider);
        (_totalDuration, _completionPercent) = (parameters.TotalDuration, parameters.CompletionPercent);
        (OnClicked, OnReturned, OnTryReward) = (parameters.OnClick, parameters.OnReturnedBack, parameters.OnTryGetRewards);
        TryKillMovementTween();
        InitCloudAsync().Forget();
    }

    /// <summary>Places the cart by the share of its trip that is done, and sets it going.</summary>
    public void SetPosition(bool speedUp)
    {
        TryKillMovementTween();
        if (_completionPercent >= 1 || _pathTo is null || _pathFrom is null)
        {
            StartCartMovement(Origin, null, speedUp);
            return;
        }

        _forward = _completionPercent <= 0.5f;
        Node.Position = _forward ? _pathTo.PointAt(_completionPercent * 2) : _pathFrom.PointAt((_completionPercent - 0.5f) * 2);
        var (next, path) = SetInitialNextPosition(Node.Position);
        StartCartMovement(next, path, speedUp);
    }

    public void SpeedCartUp(float completion)
    {
        _completionPercent = completion;
        TryKillMovementTween();
        SetDeactivated();
        SetPosition(speedUp: true);
    }

    /// <summary>For a trip that is over. A booster ends one early, and the goods are not to wait for the drive.</summary>
    public void HurryHome()
    {
        TryKillMovementTween();
        var (next, path) = _stretch;
        StartCartMovement(path is null ? Origin : next, path, speedUp: true);
    }

    /// <summary>The cart goes on driving, but taps on it no longer open anything.</summary>
    public void SetDeactivated() => OnClicked = null;

    public void SetCartIdleState(bool loaded, TradingPostRoutePointAnimationsProvider? animations)
    {
        if (IsMoving)
            return;

        var hash = loaded
            ? TradingPostRoutePointAnimationsProvider.GetCartLoadedAnimationHash()
            : TradingPostRoutePointAnimationsProvider.GetCartInitialAnimationHash();
        AnimatorComponent.Play(hash, 1);
    }

    public void SetToDefaultPosition()
    {
        TryKillMovementTween();
        Node.LocalPosition = Vector2.Zero;
    }

    /// <summary>Refreshes the bubble with the goods that the cart has brought, once it stands at home.</summary>
    public void UpdateState()
    {
        if (_cloud is null)
            return;

        _cloud.RemoveAllAndClear();
        if (IsAwaitingunload() && !IsMoving)
            _order!.WonItemIds.ForEach(id => _cloud.Add(id));
    }

    public bool IsAwaitingunload() => _order?.State == TripState.AwaitingUnload;

    public void TryKillMovementTween()
    {
        _movementTween?.Kill();
        _movementTween = null;
    }

    // A cart wins a tap over the town that it stands before.
    public float GetY() => Node.Position.Y - 10;

    public void OnClick()
    {
        if (IsAwaitingunload())
            OnClickToolTip();
        else
            OnClicked?.Invoke(_cartIndex, Node);
    }

    // The cart jumps to the end of its stretch and waits there; the route map sets it going again when it is shown.
    protected override void OnDisable()
    {
        if (IsMoving && _stretch.Path is not null)
            Node.Position = _stretch.Next;

        TryKillMovementTween();
        _slidingTween?.Kill(complete: true);
    }

    /// <summary>The index of the last point of the path that the position has passed.</summary>
    private static int GetClosestLocalPointIndex(Polyline path, Vector2 position)
    {
        var points = path.Points;
        var nearest = points.Index().MinBy(point => Vector2.DistanceSquared(point.Item, position)).Index;
        if (nearest == 0)
            return 0;

        var middle = (points[nearest - 1] + points[nearest]) / 2;
        return Vector2.Distance(position, middle) < Vector2.Distance(points[nearest - 1], middle) ? nearest - 1 : nearest;
    }

    private void OnClickToolTip() => OnTryReward?.Invoke(_cartIndex);

    private async Task InitCloudAsync()
    {
        if (_cloud is not null)
            _cloud.RemoveAllAndClear();
        else
        {
            _cloudHelper ??= _container.Create<UniversalCloudHelper>(Node);
            _cloud = await _cloudHelper.GetCloudAsync(CloudKey) as CloudUnitSpriteComponent;
        }

        _cloud?.ChangeOnClickEvent(OnClickToolTip);
        UpdateState();
    }

    private (Vector2 Next, Polyline? Path) SetInitialNextPosition(Vector2 position)
    {
        if (_forward)
        {
            _initialIndex = GetClosestLocalPointIndex(_pathTo!, position);
            if (_initialIndex + 1 < _pathTo!.Points.Count)
                return (_pathTo.Points[_initialIndex + 1], _pathTo);

            // At the destination already: the rest of the way is home.
            _forward = false;
        }

        _initialIndex = GetClosestLocalPointIndex(_pathFrom!, position);
        return _initialIndex + 1 < _pathFrom!.Points.Count ? (_pathFrom.Points[_initialIndex + 1], _pathFrom) : (Origin, null);
    }

    private (Vector2 Next, Polyline? Path) SetNextPosition(int index)
    {
        if (_forward)
        {
            if (index + 1 < _pathTo!.Points.Count)
                return (_pathTo.Points[index + 1], _pathTo);

            (_forward, _initialIndex, index) = (false, 0, 0);
        }

        // The homeward path begins at the destination, so its first target is its point 1.
        return index + 1 < _pathFrom!.Points.Count ? (_pathFrom.Points[index + 1], _pathFrom) : (Origin, null);
    }

    private void StartCartMovement(Vector2 next, Polyline? path, bool speedUp)
    {
        _slidingTween?.Kill();
        _stretch = (next, path);
        AnimatorComponent.Going();
        if (path is null || Vector2.DistanceSquared(next, Origin) < ArrivedDistanceSquared)
        {
            Arrive();
            return;
        }

        AnimatorComponent.Play(_animationsProvider!.GetAnimationByRoutePointIndex(next, _forward), speedUp ? GallopSpeed : TrotSpeed);
        if (speedUp)
            AnimatorComponent.BoostSpeedUp();

        var seconds = (path.TimeNearest(next) - path.TimeNearest(Node.Position)) * (speedUp ? SpeedUpDuration : _totalDuration);
        _movementTween = Node.TweenPosition(next, seconds / 2).WithEase(Ease.Linear).OnComplete(() =>
        {
            _movementTween = null;
            _initialIndex++;
            var (following, road) = SetNextPosition(_initialIndex);
            StartCartMovement(following, road, speedUp);
        });
    }

    private void Arrive()
    {
        TryKillMovementTween();
        AnimatorComponent.Play(TradingPostRoutePointAnimationsProvider.GetCartLoadedAnimationHash(), 1);
        AnimatorComponent.ArriveBack();
        OnReturned?.Invoke(_cartIndex);
        _slidingTween = Tween.Sequence(Node)
            .Append(AnimatorComponent.Figure.TweenAlpha(0, FadeDuration1))
            .AppendCallback(() => Node.LocalPosition = Vector2.Zero)
            .Append(AnimatorComponent.Figure.TweenAlpha(1, FadeDuration2));
        UpdateState();
    }

    /// <summary>Filled by the route map. The actions receive the cart's number; a cart that has no destination has no paths.</summary>
    public sealed record CartParams(TradingPostOrder Order)
    {
        public Polyline? PathTo { get; init; }

        public Polyline? PathFrom { get; init; }

        public TradingPostRoutePointAnimationsProvider? AnimationsProvider { get; init; }

        /// <summary>The seconds there and back, without boosters.</summary>
        public int TotalDuration { get; init; }

        public float CompletionPercent { get; init; }

        public Action<int, Node>? OnClick { get; init; }

        public Action<int>? OnReturnedBack { get; init; }

        public Action<int>? OnTryGetRewards { get; init; }
    }
}
