namespace Caldrom.Quenhal.Commerce;

/// <summary>The row of the market's wagons, with the one that has come farthest first.</summary>
public sealed class TrailsController : Component
{
    private const float PickSeconds = 0.2f;
    private const float MoveSpeed = 250;

    // A wagon stands in the row at its full size, and is lifted by an eighth to be carried to its new place.
    private const float RestScale = 1;
    private const float PickedScale = 0.8f / 0.7f;

    public Node ItemsParent = null!;
    public TrailViewController OrderPanel = null!;

    /// <summary>The clips of each driver and vehicle, by its id.</summary>
    public IReadOnlyDictionary<string, ActorAnimationSet> AnimationSets = new Dictionary<string, ActorAnimationSet>();

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<CustomerItemBehaviour> _items = [];
    private readonly Scope _whileOpen = new();
    private CustomerItemBehaviour? _movingItem;
    private int _movingTarget;

    [NotCloned]
    private Routine? _reposition;

    public required Func<Node> ItemTemplate { get; init; }

    /// <summary>In the order of the market's wagons, not of the row.</summary>
    public IReadOnlyList<CustomerItemBehaviour> Customers => _items;

    public int CustomerCount => _items.Count;

    public MarketUnitBehaviour Market { get; private set; } = null!;

    /// <summary>Whether a wagon is being carried to its new place.</summary>
    public bool IsAnimating { get; private set; }

    public void BeforeOpenHook(MarketUnitBehaviour market, BrastowLocationController map)
    {
        Market = market;
        OrderPanel.BeforeOpenHook(market, map, this);
        market.RefreshOrderReadyState();
        _signalBus.Subscribe<StockChangedSignal>(RefreshCustomerState).Until(_whileOpen);
    }

    public void BeforeCloseHook()
    {
        OrderPanel.BeforeCloseHook();
        _whileOpen.Clear();
        StopPositionChangeAnim();
    }

    public void SetupCustomers(List<OpenedMarketOrder> wagons)
    {
        _items.ForEach(item => item.Node.Active = false);
        ResizeTo(wagons.Count);
        foreach (var (item, wagon) in _items.Zip(wagons))
            item.Initialize(wagon, OrderPanel, this);

        foreach (var item in _items.Where(item => item.Order.State == OpenedMarketOrder.OrderState.Final))
            OrderPanel.FinishTrail(item);

        foreach (var item in _items)
        {
            SetupView(item);
            item.UpdateTimer();
            item.UpdateView();
            item.Node.Active = true;
            item.DeselectAnim();
        }

        RefreshCustomerState();
        RefreshCustomersOrder();
        SelectCustomer(wagons.IndexOf(Market.ActiveOrder), instantly: true);
    }

    public void ReinitCustomer(CustomerItemBehaviour item, OpenedMarketOrder wagon)
    {
        item.Initialize(wagon, OrderPanel, this);
        SetupView(item);
        item.UpdateTimer();
        item.UpdateView();
    }

    public void SelectCustomer(int index, bool instantly) => OrderPanel.SelectCustomer(_items[index], instantly);

    public void RefreshCustomerState()
    {
        Market.RefreshOrderReadyState();
        _items.ForEach(item => item.UpdateView());
    }

    /// <summary>Puts the wagons in order of how far they have come. A wagon on its way to its new place is put there first.</summary>
    public void RefreshCustomersOrder()
    {
        StopPositionChangeAnim();
        foreach (var item in _items.OrderBy(item => item.Order.CurrentStage))
            item.Node.MoveToBack();
    }

    public void RefreshActiveCustomer()
    {
        if (_items.Find(item => item.Selected) is { } selected)
            OrderPanel.RefreshActiveCustomer(selected);
    }

    /// <summary>
    /// Carries a wagon that has just set off to the place that it will have when it arrives: its stage rises only then, so it is
    /// counted one higher, and among wagons as far along the market's order decides.
    /// </summary>
    public void AnimatePositionChange(CustomerItemBehaviour item)
    {
        if (_items.Count < 2)
            return;

        StopPositionChangeAnim();
        _movingItem = item;
        _movingTarget = _items.OrderByDescending(other => other.Order.CurrentStage + (other == item ? 1 : 0)).ToList().IndexOf(item);
        if (_movingTarget != item.Node.SiblingIndex)
            _reposition = StartRoutine(token => RepositionAsync(item.Node, _movingTarget, token));
    }

    /// <summary>A wagon cut short on its way is set down at its new place.</summary>
    public void StopPositionChangeAnim()
    {
        if (_reposition is not { IsRunning: true } reposition)
            return;

        reposition.Stop();
        if (_movingItem is { Exists: true, Node: var node })
        {
            node.LocalScale = new Vector2(RestScale);
            node.SiblingIndex = _movingTarget;
            node.Require<LayoutElement>().IgnoreLayout = false;
        }

        (IsAnimating, _movingItem, _reposition) = (false, null, null);
    }

    protected override void OnDestroy() => _whileOpen.Dispose();

    private void SetupView(CustomerItemBehaviour item) => item.SetupView(
        AnimationSets.GetValueOrDefault(item.Order.Character, ActorAnimationSet.Driver),
        AnimationSets.GetValueOrDefault(item.Order.Car, ActorAnimationSet.Vehicle));

    private void ResizeTo(int count)
    {
        while (_items.Count > count)
        {
            _items[^1].Node.Destroy();
            _items.RemoveAt(_items.Count - 1);
        }

        while (_items.Count < count)
        {
            var node = ItemTemplate();
            node.Name = FormattableString.Invariant($"Customer {_items.Count}");
            node.SetParent(ItemsParent);
            _items.Add(node.Require<CustomerItemBehaviour>());
        }
    }

    private async Task RepositionAsync(Node node, int target, CancellationToken token)
    {
        IsAnimating = true;
        var destination = ItemsParent.Children[target].LocalPosition;
        await node.TweenScale(PickedScale, PickSeconds).From(new Vector2(RestScale)).WithEase(Ease.Linear).AsTask(token);

        node.Require<LayoutElement>().IgnoreLayout = true;
        node.MoveToFront();
        var seconds = Maths.Lerp(0.2f, 0.6f, Maths.Clamp01(MathF.Abs(destination.X - node.LocalPosition.X) / MoveSpeed));
        await node.TweenLocalPosition(destination, seconds).WithEase(Ease.Linear).AsTask(token);

        node.SiblingIndex = target;
        node.Require<LayoutElement>().IgnoreLayout = false;
        await node.TweenScale(RestScale, PickSeconds).WithEase(Ease.Linear).AsTask(token);
        (IsAnimating, _movingItem, _reposition) = (false, null, null);
    }
}
