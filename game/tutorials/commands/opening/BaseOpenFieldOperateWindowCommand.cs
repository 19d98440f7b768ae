/*
 * Finds a field, opens the window that the derived step constructs, and highlights the field
 * through its state machine. LaunchAsync waits for the highlight behaviour to be added, but not
 * for the window to open.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights a field and opens its tray, which then stays until a step closes it.</summary>
public abstract class BaseOpenFieldOperateWindowCommand(Dictionary<string, object?> parameters) : BaseTutorialCommand(parameters)
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;

    public override async Task<int> LaunchAsync()
    {
        var target = _unitsManager.RequireFirst(Setting("instanceId", 0), Setting<string?>("unitId", null));
        var request = ConstructOpenWindowSignal();
        // Set here and not in the derived steps, so each tray they construct blocks clicks beside
        // it.
        request.CustomParams.MissClickBehaviour = WindowMissClickEffect.Block;
        _unitsManager.SetHighlightedUnit(target);
        _signalBus.Fire(request);

        // A drag cancels the highlight only on a ripe field.
        var isRipe = target.Grower().GetState() == BaseGrowerBehaviour.State.Growed;
        if (await target.StateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) is HighlightUnitBehaviour highlight)
            highlight.HighlightUnit(onFinish: null, cancelWhenDrag: isRipe);

        return flow.SuccessExit;
    }

    protected abstract OpenWindowSignal ConstructOpenWindowSignal();
}
