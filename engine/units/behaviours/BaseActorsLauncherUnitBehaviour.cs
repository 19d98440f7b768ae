/*
 * Asks for its actors by signal once the base setup is done, and on release has them removed by
 * the same unit index; subclasses only decide IsCar, which travels with the request.
 */
namespace Caldrom.Engine.Units;

/// <summary>Keeps citizens or carts on the streets around its unit.</summary>
public abstract class BaseActorsLauncherUnitBehaviour : BaseUnitBehaviour<MovableActorsSettingsScheme>
{
    protected abstract bool IsCar { get; }

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Fire(new SpawnCityActorsByUnitSignal(GetUnitIndex(), Settings, IsCar, GetPosition(), unitController.Size));
    }

    public override void Release() => SignalBus.Fire(new RemoveCityActorsForUnitSignal(GetUnitIndex()));
}
