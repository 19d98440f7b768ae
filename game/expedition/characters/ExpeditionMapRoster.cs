namespace Caldrom.Quenhal.Expedition;

/// <summary>What the running expedition event says about one of its maps.</summary>
public sealed class ExpeditionMapRoster(Lazy<EventManager> events)
{
    /// <summary>The map's configuration, whose id is the location's in any case; null when no expedition runs or it has no such map.</summary>
    public ExpeditionMapConfig? ConfigOf(string locationId)
    {
        if (events.Value.FindObserver(EventTypesConstants.Expedition) is not { } observer || !observer.HasRunningEvent())
            return null;
        if (!observer.TryGetBaseEventPublicScheme(observer.GetRunningEvent().Value, out var scheme) || scheme is not ExpeditionEventPublicScheme expedition)
            return null;
        return expedition.MapConfigs.Find(config => config.Id.Equals(locationId, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The characters of the map, or null to have them all.</summary>
    public List<string>? PersonagesOf(string locationId) => ConfigOf(locationId) is { Personages.Length: > 0 } config ? [.. config.Personages] : null;
}
