/*
 * Puts one randomly chosen worker to work during the first third of growth and sends it away when
 * that third is over, at harvest or on release. InitAsync collects the workers once, and growth
 * progress then drives the choice.
 */
namespace Caldrom.Engine.Units;

/// <summary>A grower that a worker tends while its crop is young.</summary>
public abstract class BaseFieldUnitBehaviour : BaseGrowerBehaviour
{
    public const string Key = "Field";
    public const string MechanicsKey = "PlantMechanic";

    /// <summary>
    /// A progress of 0.2 keeps the worker busy; 0.34 dismisses it.
    /// </summary>
    private const float TendedShare = 1f / 3;

    private List<IFieldWorker> _workers = [];
    private IFieldWorker? _activeWorker;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _workers = unitController.Node.GetAllInChildren<IFieldWorker>();
    }

    public override void Release()
    {
        base.Release();
        DismissWorker();
    }

    protected override void OnGrowProgress(float progress)
    {
        base.OnGrowProgress(progress);
        if (_workers.Count == 0 || progress >= TendedShare)
        {
            DismissWorker();
        }
        else if (_activeWorker is null)
        {
            // Chosen only while none is active, so the same worker stays through later progress
            // calls.
            _activeWorker = _workers.GetRandomElement();
            _activeWorker.Enable();
        }
    }

    protected override void OnHarvested() => DismissWorker();

    /// <summary>
    /// Harmless to repeat: without an active worker it does nothing.
    /// </summary>
    private void DismissWorker()
    {
        _activeWorker?.Disable();
        _activeWorker = null;
    }
}
