/*
 * Gives a behaviour typed settings: InitAsync converts the untyped entry to T by way of a JSON
 * token, and the overrides here answer from the result instead of the base's fixed values. Until
 * then, or when the entry is null or converts to null, a default-constructed T answers, so
 * Settings is not null.
 */
namespace Caldrom.Engine.Units;

/// <summary>A behaviour with a settings record, which is read from its entry in the unit's state.</summary>
public abstract class BaseUnitBehaviour<T> : BaseUnitBehaviour where T : BaseSettingsScheme, new()
{
    public T Settings { get; private set; } = new();

    public override float UnitInViewThreshold => Settings.VisibleObserverThreshold;

    public override bool IsRemoveDataOnStateChange => !Settings.NonRemovableData;

    public override bool IsInteractableOnClosedZone() => Settings.IsInteractableOnClosedZone;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        if (settings is not null)
            Settings = GameJson.FromToken<T>(GameJson.ToToken(settings)) ?? Settings;
    }
}
