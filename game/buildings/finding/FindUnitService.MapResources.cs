using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Buildings;

// On an expedition map: the resource that a character should go to, and the way to it where it lies behind a closed gate.
public sealed partial class FindUnitService
{
    private const float TrailCameraMotionTime = 2.8f;

    // Where the nearest resource is looked for when no character is asked about.
    private static readonly Vector2 StartPoint = new(-1, -18.5f);

    /// <summary>
    /// Moves the camera to the nearest resource that gives the item, or that turns into one that does once it has given energy.
    /// None in a town, which has no map resources.
    /// </summary>
    public ICommand? FindResourceUnitOnMap(string itemId)
    {
        var qualifying = new List<string>();
        foreach (var (id, _) in shop.GetUnitsByType(UnitType.MapResource))
        {
            if (mapResourceSchemes.Value.GetMapResourceScheme(id) is not { } scheme)
            {
                Log.Error($"Unit, ID : {id}, is not map resource or have no public scheme");
                continue;
            }

            var (yields, energy) = Yields(scheme, itemId);
            var next = scheme.Config.Select(config => config.transforming).FirstOrDefault(transforming => !string.IsNullOrEmpty(transforming));
            if (yields || (energy && next is not null && mapResourceSchemes.Value.GetMapResourceScheme(next) is { } stage && Yields(stage, itemId).Item1))
                qualifying.Add(id);
        }

        var placed = qualifying.Distinct().SelectMany(id => unitService.GetInstants(id)).ToList();
        if (placed.Count == 0 || mapResources.Value.GetNearestMapResource(StartPoint, placed, getFirst: false) is not { } target)
            return null;

        target.BumpResource(needInteraction: false).Forget();
        return new ParallelCommandPack().AddParallel(
            new MoveAndZoomCameraToPositionCommand(signalBus, target.UnitController.CalculateUnitVisualCenter(), zoomValue: 0));
    }

    // Whether a reward or bonus set of the resource holds the item, and whether the last set looked through without it held energy.
    private static (bool Yields, bool Energy) Yields(MapResourcePublicScheme scheme, string itemId)
    {
        var energy = false;
        foreach (var set in scheme.Config.Select(config => config.RewardItem).Concat(scheme.Config.Select(config => config.BonusItem)))
        {
            if (set.ContainsKey(itemId))
                return (true, energy);
            energy = set.ContainsKey(CurrencyName.Energy);
        }

        return (false, energy);
    }

    /// <summary>Leads to the resource of one of the ids nearest to the character; any resource when no id is given.</summary>
    public ICommand? FindNearestResourceToPersonage(PersonageName personageName, IReadOnlyCollection<string>? filters, bool tutorialMode) =>
        personages.Value.GetActorByName(personageName) is { } actor ? FindNearestResourceUnitOnMap(actor.Position, filters, -1, tutorialMode) : null;

    /// <summary>Leads to the resource of that unit index.</summary>
    public ICommand? FindResourceByIndex(PersonageName personageName, int indexFilter, bool tutorialMode) =>
        personages.Value.GetActorByName(personageName) is { } actor ? FindNearestResourceUnitOnMap(actor.Position, null, indexFilter, tutorialMode) : null;

    /// <summary>
    /// Moves the camera to the nearest fitting resource and offers it. One that lies in a closed part of the map gets a trail drawn over
    /// the closed stretch of the way to it, and the camera follows it back to where the way is closed.
    /// </summary>
    public ICommand? FindNearestResourceUnitOnMap(Vector2 position, IReadOnlyCollection<string>? filters, int indexFilter, bool tutorialMode)
    {
        bool Fits(UnitController unit) => (filters is not { Count: > 0 } || filters.Contains(unit.Id)) && (indexFilter == -1 || unit.Index == indexFilter);

        var placed = units.Value.GetAllUnitsOnMap().Where(Fits).ToList();
        var candidates = placed.FindAll(unit => unit.GetBehaviourByInterface<MapResourceBehavior>() is not null);
        if (candidates.Count == 0)
            candidates = placed;
        if (mapResources.Value.GetNearestMapResource(position, candidates, getFirst: false) is not { } target)
            return null;

        var ready = target.ResourceIsReadyToInteract(hiLightIfNotReady: false);
        target.BumpResource(ready && !tutorialMode).Forget();
        var unit = target.UnitController;
        if (ready || !target.CheckResourceInClosedZone())
            return new CommandPack().Add(MoveTo(unit));

        if (mapResources.Value.GetPathToResource(target) is { Count: > 0 } path)
        {
            return new CommandPack()
                .Add(MoveTo(unit))
                .Add(new InvokeActionCommand(() => target.HighlightFound(path)))
                .Add(new MoveCameraToPositionCommand(signalBus, tilemap.CellToWorld(path[0]), TrailCameraMotionTime));
        }

        return new CommandPack().Add(new MoveCameraToPositionCommand(signalBus, tilemap.CellToWorld(new Vector3Int(unit.Data.Position.X,
            unit.Data.Position.Y, 0)), CameraMotionTime));
    }
}
