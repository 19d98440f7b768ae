/*
 * Shows the left and right segments of a fence piece according to the fences on two neighbouring
 * cells. Setup draws them once and then again when the unit changes cell, the location has loaded,
 * or a lower neighbour is raised or put down. A raised piece hides its own segments, and so does
 * Release.
 */
namespace Caldrom.Engine.Units;

/// <summary>A fence piece, which joins the pieces on its two lower sides. Those on its upper sides join it in turn.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed class FenceUnitBehaviour : DecorUnitBehaviour, IClumsy
{
    public new const string Key = "Fence";

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ITilemapGridService _gridService = null!;

    /// <summary>
    /// Looked up at each use, because a change of design replaces the view that holds it; null if
    /// the view has no segments.
    /// </summary>
    private FenceUnitComponent? Segments => UnitController.Node.GetInChildren<FenceUnitComponent>();

    public void CalculateFence()
    {
        var cell = _gridService.WorldToCell(UnitController.GetUnitBaseCenterPosition());
        Show(left: HasFence(cell + Vector3Int.Left), right: HasFence(cell + Vector3Int.Down));
    }

    public override void Release()
    {
        // This event is not tied to Lifetime as the signal subscriptions are, so it must be
        // detached by hand.
        UnitController.OnPositionOnCell -= CalculateFence;
        Show(left: false, right: false);
    }

    protected override void Setup()
    {
        CalculateFence();
        UnitController.OnPositionOnCell += CalculateFence;
        // A piece may be set up before its neighbours exist, and this pass joins them.
        SignalBus.Subscribe<LocationLoadedSignal>(_ => CalculateFence()).Until(Lifetime);
        SignalBus.Subscribe<RaisedUnitSignal>(signal => OnUnitRaise(signal.UnitStateMachine.UnitController).Forget()).Until(Lifetime);
        SignalBus.Subscribe<GotDownUnitSignal>(signal => OnUnitDown(signal.UnitStateMachine.UnitController).Forget()).Until(Lifetime);
    }

    private async Task OnUnitRaise(UnitController unit)
    {
        await Wait.Frames(2, Lifetime.Token);
        if (unit == UnitController)
            Show(left: false, right: false);
        else if (IsLowerNeighbour(unit))
            CalculateFence();
    }

    private async Task OnUnitDown(UnitController unit)
    {
        await Wait.NextFrame(Lifetime.Token);
        if (unit.Id == UnitId && IsLowerNeighbour(unit))
            CalculateFence();
    }

    /// <summary>
    /// For a piece at (4, 4), units at (3, 4) and (4, 3) pass.
    /// </summary>
    private bool IsLowerNeighbour(UnitController unit) => unit.HasData && unit.Data.Position - GetPosition() is (-1, 0) or (0, -1);

    /// <summary>
    /// A cell without a unit list has no fence, and an index unknown to the manager is passed over.
    /// </summary>
    private bool HasFence(Vector3Int cell) =>
        _gridService.GetUnits(cell)?.Any(index => _unitsManager.Get(index)?.GetBehaviourByInterface<FenceUnitBehaviour>() is not null)
        ?? false;

    private void Show(bool left, bool right)
    {
        Segments?.SetLeft(left);
        Segments?.SetRight(right);
    }
}
