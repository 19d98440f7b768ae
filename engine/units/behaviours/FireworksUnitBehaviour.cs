/*
 * Takes a fireworks component from the pool, places it above the unit and waits for its Duration
 * to pass before asking the state machine for removal. Release gives the component back, and
 * Lifetime ends the wait if the behaviour goes earlier.
 */
namespace Caldrom.Engine.Units;

/// <summary>Sets off fireworks over its unit, and removes itself when they are over. It is added outside the state.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public class FireworksUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Fireworks";
    public const string DefaultPrefabKey = "UnitFireworks";

    [Inject] private readonly UnitComponentsPool _componentsPool = null!;

    private FireworksUnitComponent? _fireworksInstance;

    protected virtual string PrefabKey => DefaultPrefabKey;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _fireworksInstance = await _componentsPool.TakeAsync<FireworksUnitComponent>(PrefabKey, unitController.Node, Lifetime.Token);
        _fireworksInstance.Node.Position = unitController.GetUnitBaseUpPosition();
        // Not awaited, so that initialisation does not last as long as the show.
        DisableAsync(_fireworksInstance.Duration).Forget();
    }

    public override void Release() => _componentsPool.Return(_fireworksInstance);

    private async Task DisableAsync(float delay)
    {
        await Wait.Seconds(delay, Lifetime.Token);
        // GetType() gives the actual class, so a subclass with another PrefabKey removes itself
        // and not the base kind.
        UnitStateMachine.RemoveBehaviour(GetType(), toState: false);
    }
}
