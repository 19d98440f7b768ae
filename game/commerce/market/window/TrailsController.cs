namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The row of the market's wagons, with the one that has come farthest first. A wagon keeps its place while the pointer is over the row,
/// so that a click meant for one does not land on another, and moves to its new one when the pointer leaves.
/// </summary>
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
    private (int From, int Stage) _move;
    private (CustomerItemBehaviour Item, int Stage)? _waitingToMove;
    private bool _waitingToSort;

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
        (_waitingToMove, _waitingToSort) = (null, false);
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
        (_waitingToMove, _waitingToSort) = (null, false);
        foreach (var item in _items.OrderBy(item => item.Order.CurrentStage))
            item.Node.MoveToBack();
    }

    /// <inheritdoc cref="RefreshCustomersOrder"/>, once the pointer has left the row.
    public void RefreshCustomersOrderWhenLeft()
    {
        if (IsPointerOverRow)
            _waitingToSort = true;
        else
            RefreshCustomersOrder();
    }

    public void RefreshActiveCustomer()
    {
        if (_items.Find(item => item.Selected) is { } selected)
            OrderPanel.RefreshActiveCustomer(selected);
    }

    /// <summary>Carries a wagon that has just set off to the place that it will have when it arrives.</summary>
    public void AnimatePositionChange(CustomerItemBehaviour item)
    {
        if (IsPointerOverRow)
            _waitingToMove = (item, item.Order.CurrentStage);
        else
            MoveToNewPlace(item, ahead: 1);
    }

    private bool IsPointerOverRow => ItemsParent.IsActiveInScene && ItemsParent.Rect.WorldRect.Contains(Input.Pointer);

    protected override void OnUpdate()
    {
        if (IsPointerOverRow)
        {
            // A wagon on its way to its new place goes back to its old one until the pointer leaves.
            if (_movingItem is { } moving)
            {
                var (from, stage) = _move;
                StopPositionChangeAnim();
                moving.Node.SiblingIndex = from;
                _waitingToMove = (moving, stage);
            }

            return;
        }

        if (_waitingToSort)
        {
            RefreshCustomersOrder();
        }
        else if (_waitingToMove is var (item, stage))
        {
            _waitingToMove = null;
            if (item.Exists && _items.Contains(item))
                MoveToNewPlace(item, ahead: item.Order.CurrentStage == stage ? 1 : 0);
        }
    }

    // A wagon that has just set off is placed as if it had reached its next town, which it has once its stage has risen.
    private void MoveToNewPlace(CustomerItemBehaviour item, int ahead)
    {
        StopPositionChangeAnim();
        var target = _items.OrderByDescending(other => other.Order.CurrentStage + (other == item ? ahead : 0)).ToList().IndexOf(item);
        if (target == item.Node.SiblingIndex)
            return;

        _movingItem = item;
        _move = (item.Node.SiblingIndex, item.Order.CurrentStage - (1 - ahead));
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
        _move = (target, _move.Stage);
        node.Require<LayoutElement>().IgnoreLayout = false;
        await node.TweenScale(1, PickSeconds).WithEase(Ease.Linear).AsTask(token);
        _movingItem = null;
    }
}
