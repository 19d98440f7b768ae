namespace Caldrom.Quenhal.Commerce;

public sealed partial class BrastowLocationController
{
    // Without it, a wagon that stands on a marker to within a rounding error would need a second to get there.
    private const float ArrivalSlack = 0.01f;

    private readonly Dictionary<OpenedMarketOrder, BrastowWagonController> _customersWagonsMap = [];
    private Polyline _vertexPath = null!;
    private Tween? _wagonTween;

    /// <summary>In world units a second. With the lengths of the legs, this sets how long a wagon is away.</summary>
    public required float CarSpeed { get; init; }

    public required Func<Node> MapWagon { get; init; }

    public bool ActorInMove => _wagonTween is { IsPlaying: true };

    /// <summary>Puts the active wagon where it has got to, and the camera on it.</summary>
    public void UpdateOrderActor(bool instantly)
    {
        HideWagons();
        var (order, wagon) = (ActiveOrder, GetWagon());
        var from = LastPointOf(order).PointOnPath;
        var isMoving = order.State == OpenedMarketOrder.OrderState.Moving;
        var progress = order.Timer is { IsPlaying: true } timer ? timer.Progress : 1;
        if (isMoving)
            wagon.SetPositionInProgress(from, NextPointOf(order).PointOnPath, progress);
        else
            wagon.SetPosition(from);

        if (instantly || !isMoving)
            FireMoveToPosition(wagon.Node.Position + TrailMapLayout.WagonRise, instantly);

        if (isMoving)
            StartMoveWagon(order);

        ShowRoutePoints();
    }

    /// <summary>The hold of the wagon's next leg, which ends a second after the wagon has arrived.</summary>
    public int GetNextPointDuration(OpenedMarketOrder order) => CalculateMoveDuration(NextPointOf(order).PointOnPath) + 1;

    public void OnSellOrderAction(OpenedMarketOrder order) => StartMoveWagon(order);

    /// <summary>The wagon has arrived, and stands in place of the town's marker.</summary>
    public void HideRoutePoint(OpenedMarketOrder order)
    {
        _wagonTween?.Kill(complete: true);
        LastPointOf(order).ToggleRoutePoint(false);
    }

    private QuenhalRoutePointController LastPointOf(OpenedMarketOrder order) =>
        order.CurrentStage <= 0 ? _pathPoints[0] : GetRoutePoint(order.Path[Math.Min(order.CurrentStage, order.Path.Count) - 1]);

    private QuenhalRoutePointController NextPointOf(OpenedMarketOrder order) =>
        GetRoutePoint(order.Path[Math.Clamp(order.CurrentStage, 0, order.Path.Count - 1)]);

    private int CalculateMoveDuration(Vector2 finishPoint)
    {
        var share = _vertexPath.TimeNearest(finishPoint) - _vertexPath.TimeNearest(GetWagon().Node.Position);
        return Math.Max(0, (int)MathF.Ceiling(share * _vertexPath.Length / CarSpeed - ArrivalSlack));
    }

    private void StartMoveWagon(OpenedMarketOrder order)
    {
        var (wagon, destination) = (GetWagon(), NextPointOf(order));
        SignalBus.Fire(new ChangeCameraStateSignal().SetTrackObjectState(wagon.Node));
        _wagonTween?.Kill(complete: true);
        if (order.CurrentStage > 0)
            LastPointOf(order).ToggleRoutePoint(true);

        _wagonTween = wagon.MoveTo(destination.PointOnPath, CalculateMoveDuration(destination.PointOnPath));
        ClearCloud(destination.Id);
    }

    private BrastowWagonController GetWagon()
    {
        if (!_customersWagonsMap.TryGetValue(ActiveOrder, out var wagon))
        {
            wagon = _customersWagonsMap[ActiveOrder] = MapWagon().Require<BrastowWagonController>();
            wagon.Node.SetParent(Node);
            SetLayers(wagon.Node);
            wagon.Init(ActiveOrder.Car, _vertexPath, PathController.FillPath);
        }

        wagon.ToggleVisibility(true);
        return wagon;
    }

    private void HideWagons()
    {
        _wagonTween?.Kill(complete: true);
        foreach (var (order, wagon) in _customersWagonsMap.ToList())
        {
            wagon.ToggleVisibility(false);
            if (!Owner.GetOpenedOrders().Contains(order) && _customersWagonsMap.Remove(order))
                wagon.Node.Destroy();
        }
    }
}
