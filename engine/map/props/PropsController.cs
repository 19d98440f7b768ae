/*
 * Switches a location's props on and off by two separate rules. Props of a game zone show until
 * its cell is among the opened zones; props of a zone map show while it still has blockers.
 * SetupPropsByTilemap applies both from the grid's present state, and the constructor subscribes
 * to the signals that hide, restore or fade the props. Dispose must be called to end those
 * subscriptions.
 */
namespace Caldrom.Engine.Map;

/// <summary>Shows a location's props while their zone is closed, and takes them away as it opens.</summary>
public sealed class PropsController : IDisposable
{
    private const float FadeSeconds = 0.5f;
    private const float LongestFadeDelay = 0.3f;

    private readonly ITilemapGridService _grid;
    private readonly bool _isGridReadonly;
    private readonly Dictionary<Vector3Int, List<Node>> _zonesToProps;
    private readonly Dictionary<int, List<Node>> _zoneMapToProps;
    private readonly Dictionary<string, Vector2> _personagePoints;
    private readonly List<IDisposable> _subscriptions;

    public PropsController(SignalBus signalBus, ITilemapGridService tilemapGridService, PropsDataContainer? data, bool isGridReadonly)
    {
        _grid = tilemapGridService;
        _isGridReadonly = isGridReadonly;
        // Without data the tables stay empty and the methods find nothing to show. A zone recorded
        // twice would make ToDictionary throw.
        _zonesToProps = data?.PropsData.ToDictionary(zone => zone.ZoneCell, zone => zone.Props) ?? [];
        _zoneMapToProps = data?.PropsZonemapData.ToDictionary(zone => zone.ZoneId, zone => zone.Props) ?? [];
        _personagePoints = data?.PersPoints.ToDictionary(point => point.PersName, point => point.PersPosition) ?? [];
        _subscriptions =
        [
            signalBus.Subscribe<HidePropsSignal>(_ => HideAllProps()),
            signalBus.Subscribe<ShowPropsSignal>(_ => SetupPropsByTilemap()),
            signalBus.Subscribe<ZoneBlockerRemovedSignal>(OnZoneBlockerRemovedSignal),
        ];
    }

    public void Dispose() => _subscriptions.ForEach(subscription => subscription.Dispose());

    public void SetupPropsByTilemap()
    {
        SetupPropsOnMap(_grid.OpenedGameZones);
        SetupZonemapPropsOnMap();
    }

    public void SetupPropsOnMap(IReadOnlyCollection<Vector3Int> cellsToHide)
    {
        foreach (var (zone, props) in _zonesToProps)
            Show(props, !cellsToHide.Contains(zone));
    }

    public void SetupZonemapPropsOnMap()
    {
        // On a read-only grid the blockers are not consulted, and these props stay as they are.
        if (_isGridReadonly)
            return;

        foreach (var (zoneMap, props) in _zoneMapToProps)
            Show(props, _grid.GetZoneBlockers(zoneMap).Count > 0);
    }

    /// <summary>
    /// A zone without props is passed over.
    /// </summary>
    public void SetActiveZoneProps(Vector3Int zoneIndex, bool value) => Show(_zonesToProps.GetValueOrDefault(zoneIndex) ?? [], value);

    /// <summary>Hides the props of every game zone. Those of zone maps stay.</summary>
    public void HideAllProps() => SetupPropsOnMap(_zonesToProps.Keys);

    public void ChangeZonemapPropsVisibility(bool show)
    {
        // Showing turns on all of them first, then the blockers decide which go off again; on a
        // read-only grid all stay on.
        Show(_zoneMapToProps.Values.SelectMany(props => props), show);
        if (show)
            SetupZonemapPropsOnMap();
    }

    /// <summary>The world's origin for a character that has no start point here.</summary>
    public Vector2 GetPersonagePoint(string personageName) => _personagePoints.GetValueOrDefault(personageName);

    private static void Show(IEnumerable<Node> props, bool value)
    {
        foreach (var prop in props)
            prop.Active = value;
    }

    private static void FadeAway(SpriteRenderer sprite)
    {
        var color = sprite.Color;
        // Starts from the sprite's present alpha, so a half-transparent one does not flash up. The
        // random delay staggers the sprites, and the last is gone after 0.8 seconds at most.
        Tween.Value(sprite.Node, color.A, 0f, FadeSeconds, alpha => sprite.Color = color with { A = alpha })
            .WithDelay(Rng.Range(0f, LongestFadeDelay))
            .OnComplete(() => sprite.Node.Active = false);
    }

    private void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal)
    {
        // Only this zone map's sprites fade, each switching off its own node at the end; an index
        // without props does nothing.
        var props = _zoneMapToProps.GetValueOrDefault(signal.index) ?? [];
        foreach (var sprite in props.SelectMany(prop => prop.GetAllInChildren<SpriteRenderer>()))
            FadeAway(sprite);
    }
}
