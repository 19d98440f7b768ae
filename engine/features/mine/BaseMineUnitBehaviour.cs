/*
 * Common base of mine buildings, which ties the mine's saved state to the unit's own saving.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseMineUnitBehaviour<TData, TSettings> : BaseUnitBehaviour<TSettings>
    where TData : BasePrivateModelScheme, new()
    where TSettings : BaseSettingsScheme, new()
{
    public const string Key = "Mine";

    /// <summary>
    /// One instance for the behaviour's whole life: change its contents, then call Save to store
    /// them.
    /// </summary>
    public TData Data { get; } = new();

    public abstract void WindowClosed();

    protected void Save() => Save(Data.Serialize());
}
