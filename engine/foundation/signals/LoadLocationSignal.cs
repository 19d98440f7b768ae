/*
 * Requests a location by its id, or by a custom loader whose own id is passed on as LocationId.
 */
namespace Caldrom.Engine.Signals;

/// <summary>Switches to another location.</summary>
public sealed record LoadLocationSignal(string LocationId, bool NeedHardUpdate = false) : ISignal
{
    /// <summary>
    /// NeedHardUpdate stays false on this path.
    /// </summary>
    public LoadLocationSignal(ICustomLocationLoader locationLoader) : this(locationLoader.Id) => LocationLoader = locationLoader;

    public ICustomLocationLoader? LocationLoader { get; }

    public bool IsCustomLoader => LocationLoader is not null;
}
