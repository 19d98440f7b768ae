namespace Caldrom.Quenhal.Commerce;

/// <summary>The row of the market's wagons, with the one that has come farthest first.</summary>
public sealed class TrailsController : Component
{
    private const float PickSeconds = 0.2f;
    private const float PickedScale = 0.8f / 0.7f;
    private const float MoveSpeed = 250;

    public Node ItemsParent = null!;
    public TrailViewController OrderPanel = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<CustomerItemBehaviour> _items = [];
    private readonly Scope _whileOpen = new();
    private MarketUnitBehaviour _market = null!;
    private CustomerItemBehaviour? _movingItem;

    [NotCloned]
    private Routine? _reposition;

    public required Func<Node> ItemTemplate { get; init; }

    /// <summary>In the order of the market's wagons, not of the row.</summary>
    public IReadOnlyList<CustomerItemBehaviour> Customers => _items;

    public int CustomerCount => _items.Count;

    public void BeforeOpenHook(MarketUnitBehaviour market, BrastowLocationController map)
    {
        _market = market;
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
        ResizeTo(wagons.Count);
        foreach (var (item, wagon) in _items.Zip(wagons))
        {
            item.DeselectAnim();
            ReinitCustomer(item, wagon);
        }

        RefreshCustomerState();
        RefreshCustomersOrder();
        SelectCustomer(wagons.IndexOf(_market.ActiveOrder), instantly: true);
        foreach (var item in _items.Where(item => item.Order.State == OpenedMarketOrder.OrderState.Final))
            OrderPanel.FinishTrail(item);
    }

    public void ReinitCustomer(CustomerItemBehaviour item, OpenedMarketOrder wagon)
    {
        item.Initialize(wagon, OrderPanel, _market);
        item.UpdateTimer();
        item.UpdateView();
    }

    public void SelectCustomer(int index, bool instantly) => OrderPanel.SelectCustomer(_items[index], instantly);

    public void RefreshCustomerState()
    {
        _market.RefreshOrderReadyState();
        _items.ForEach(item => item.UpdateView());
    }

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

    /// <summary>Carries a wagon that has just set off to the place that it will have when it arrives.</summary>
    public void AnimatePositionChange(CustomerItemBehaviour item)
    {
        StopPositionChangeAnim();
        var target = _items.OrderByDescending(other => other.Order.CurrentStage + (other == item ? 1 : 0)).ToList().IndexOf(item);
        if (target == item.Node.SiblingIndex)
            return;

        _movingItem = item;
        _reposition = StartRoutine(token => RepositionAsync(item.Node, target, token));
    }

    public void StopPositionChangeAnim()
    {
        _reposition?.Stop();
        if (_movingItem is not { Node: var node })
            return;

        _movingItem = null;
        node.LocalScale = Vector2.One;
        node.Require<LayoutElement>().IgnoreLayout = false;
    }

    protected override void OnDestroy() => _whileOpen.Dispose();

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
        var destination = ItemsParent.Children[target].LocalPosition;
        await node.TweenScale(PickedScale, PickSeconds).WithEase(Ease.Linear).AsTask(token);

        node.Require<LayoutElement>().IgnoreLayout = true;
        node.MoveToFront();
        var seconds = Maths.Lerp(0.2f, 0.6f, Maths.Clamp01(MathF.Abs(destination.X - node.LocalPosition.X) / MoveSpeed));
        await node.TweenLocalPosition(destination, seconds).WithEase(Ease.Linear).AsTask(token);

        node.SiblingIndex = target;
        node.Require<LayoutElement>().IgnoreLayout = false;
        await node.TweenScale(1, PickSeconds).WithEase(Ease.Linear).AsTask(token);
        _movingItem = null;
    }
}
