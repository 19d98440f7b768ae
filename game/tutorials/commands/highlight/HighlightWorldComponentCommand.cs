/*
 * Lights and outlines a unit of the town, brings it into the middle of the view and points at it.
 * LaunchAsync finds the unit and chooses realClick before the base launch, because CallHighlite
 * relies on _unit. When the click is accepted, the pointer and the outline go first; CompleteAsync
 * then passes the click on and marks the step completed.
 */
using static Caldrom.Engine.Units.UnitArrowPointerComponent;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights a unit of the town.</summary>
public sealed class HighlightWorldComponentCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseHighlightMapCommand(parameters)
{
    public const string Key = "HighlightWorldComponent";

    /// <summary>
    /// Ends with the step's Lifetime, or earlier when OnTargetAccepted disposes it; either way the
    /// unit loses its highlight.
    /// </summary>
    private readonly Scope _outline = new();
    private UnitController _unit = null!;

    private bool OnPress => Setting("touchDown", false);

    public override async Task<int> LaunchAsync()
    {
        if (FindUnit(unitsManager) is not { } unit)
            return flow.FailExit;

        _unit = unit;
        // With "realclick" false no action is set here. Otherwise "touchDown" decides whether the
        // unit is told of a touch or of a click.
        if (Setting("realclick", true))
            realClick = OnPress ? unit.StateMachine.BroadcastOnTouchDown : unit.StateMachine.BroadcastOnClick;

        return await base.LaunchAsync();
    }

    protected override async Task<Vector2> CallHighlite()
    {
        SetupFocus(RenderersOf(_unit.Node), OnPress);
        unitsManager.SetHighlightedUnit(_unit);
        _outline.Until(Lifetime).OnEnd(() => unitsManager.SetHighlightedUnit(null));
        _unit.GetBehaviourByInterface<BaseUnitBehaviour>()?.CenterInViewport(null);

        var pointer = await CreatePointer(_unit.Node);
        // An active cloud point among the unit's children takes the pointer, unless "spawnOnCloud"
        // is false. Otherwise the unit itself does, with an arrow at its top and a finger at its
        // center.
        if (Setting("spawnOnCloud", true) && _unit.Node.GetInChildren<CloudPointHelper>(includeInactive: false) is { } cloudPoint)
            pointer.Initialize(cloudPoint.Position, ArrowVerticalPositions.Top);
        else
            pointer.Initialize(_unit, pointerType == PointerTypes.Arrow ? ArrowVerticalPositions.Top : ArrowVerticalPositions.Center);

        pointer.Play();
        return MapView.ToScreen(_unit.Node.Position);
    }

    protected override void OnTargetAccepted()
    {
        RemovePointer();

        // Before the click is passed on: a field outlines itself for its window, and gives up when that is taken away.
        _outline.Dispose();
        CompleteAsync().Forget();
    }

    private async Task CompleteAsync()
    {
        Log.Guard(this, static step => step.realClick?.Invoke());
        // With "awaitUnit" the step stays open after the click until no unit with "unitId" exists,
        // for example when the click leads to its removal.
        if (Setting("awaitUnit", false))
            await Wait.While(() => unitsManager.IsUnitExist(Setting("unitId", "")), Token);

        isCompleted = true;
    }
}
