/*
 * Answers questions about the resources on the map without touching the work queues or the
 * prepared paths. Most searches go from cells to unit indexes through tilemapGridService, then to
 * units through unitsManager, and keep those that have a MapResourceBehavior.
 * ShowNearestMapResource, which Initialize subscribes to its signal, runs the ring search and
 * bumps what it finds. The zone and grid methods at the end pass their questions on to the grid
 * service.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

// What the map's resources answer about themselves: the nearest ready one, those in reach of dynamite, the closed part of a way.
public sealed partial class MapResourcesManager
{
    /// <summary>
    /// The signal's search covers the cell itself and then the rings for radius 1 and 2.
    /// </summary>
    private const int NearestSearchRadius = 2;

    /// <summary>The cells of the way to the resource that lie in a closed zone or just before one.</summary>
    public List<Vector3Int>? GetPathToResource(MapResourceBehavior resourceBehavior)
    {
        var position = resourceBehavior.UnitController.Data.Position;
        foreach (var personage in mapResourceService.GetMapResourceRequirePersonages(resourceBehavior.UnitController.Data.Id))
        {
            // The first required character that has an actor on the map settles the answer,
            // whatever its search returns; the later ones are not asked. Null comes back when none
            // of them has an actor.
            if (Enum.TryParse<PersonageName>(personage, out var name) && personagesController.GetActorByName(name) is { } actor)
                return actor.SearchNotLockedPath(new Vector3Int(position.X, position.Y, 0), blockedOnly: true);
        }

        return null;
    }

    public MapResourceBehavior? GetNearestMapResource(Vector2 startPoint, List<UnitController> unitsPos, bool getFirst)
    {
        var candidates = unitsPos
            .Select(unit => unitsManager.Get(unit.Index)?.GetBehaviourByInterface<MapResourceBehavior>())
            .OfType<MapResourceBehavior>()
            .ToList();
        // The choice narrows in three steps: ready resources, failing that those outside closed
        // zones, failing that all of them. A ready resource 9 units away therefore beats an
        // unready one 2 units away. The result is null only when no unit in the list is a
        // resource.
        var filtered = candidates.FindAll(resource => resource.ResourceIsReadyToInteract(hiLightIfNotReady: false));
        if (filtered.Count == 0)
            filtered = candidates.FindAll(resource => !resource.CheckResourceInClosedZone());
        if (filtered.Count == 0)
            filtered = candidates;
        // With getFirst the order of unitsPos decides and startPoint plays no part.
        if (getFirst)
            return filtered.FirstOrDefault();

        MapResourceBehavior? best = null;
        var bestDistance = float.MaxValue;
        foreach (var resource in filtered)
        {
            var distance = Vector2.Distance(startPoint, resource.UnitController.Node.Position);
            // The strict comparison lets the earlier resource win when two are equally far.
            if (distance < bestDistance)
                (best, bestDistance) = (resource, distance);
        }

        return best;
    }

    /// <summary>The nearest ready resource that is not highlighted, ring by ring around the cell.</summary>
    public MapResourceBehavior? GetNearestMapResource(Vector2Int dataPosition, Vector2 position, int radius, bool getFirst)
    {
        var centre = new Vector3Int(dataPosition.X, dataPosition.Y, 0);
        var searched = new HashSet<Vector3Int> { centre };
        MapResourceBehavior? best = null;
        var bestDistance = float.MaxValue;
        if (SearchRing([centre]))
            return best;

        // The loop ends after the first ring that holds a match, so a resource in ring 1 wins over
        // one in ring 2 even if the latter lies nearer to position. Distance decides only within a
        // ring.
        for (var r = 1; best is null && r <= radius; r++)
        {
            // Adding to the set doubles as the filter: cells met in an earlier ring are dropped,
            // so no cell is searched twice. ToList runs the filter once, before the cells are
            // walked.
            var ring = PersonageTilemapPathFinder.GetTilesInRadius(centre, r).Where(searched.Add).ToList();
            if (SearchRing(ring))
                return best;
        }

        return best;

        // True when the search is over: something was found with getFirst.
        bool SearchRing(List<Vector3Int> cells)
        {
            // Updates best and bestDistance of the enclosing method. Without getFirst it returns
            // false even after a match, and the outer loop stops because best is no longer null.
            foreach (var cell in cells)
            {
                foreach (var index in tilemapGridService.GetUnits(cell)?.ToList() ?? [])
                {
                    if (unitsManager.Get(index)?.GetBehaviourByInterface<MapResourceBehavior>() is not { } resource
                        || !resource.ResourceIsReadyToInteract(hiLightIfNotReady: false) || resource.ResourceIsHighlightedNow())
                        continue;

                    var distance = Vector2.Distance(position, resource.UnitController.Node.Position);
                    if (best is null || distance < bestDistance)
                        (best, bestDistance) = (resource, distance);
                    if (getFirst)
                        return true;
                }
            }

            return false;
        }
    }

    /// <summary>Offers the nearest ready resource, except a gate, by bumping it.</summary>
    public void ShowNearestMapResource(ShowNearestMapResourceSignal signal)
    {
        // The gate is ruled out after the search, not during it: when a gate is the nearest match,
        // nothing is bumped and no other resource is tried.
        if (GetNearestMapResource(signal.dataPosition, signal.position, NearestSearchRadius, signal.getFirst) is { } resource
            && !resource.IsGate)
            resource.BumpResource(!gameManager.IsTutorialState()).Forget();
    }

    /// <summary>The resources that dynamite may blow up around the cell, each once.</summary>
    public List<MapResourceBehavior> GetMapResourcesInRadius(Vector2Int dataPosition, int radius)
    {
        var centre = new Vector3Int(dataPosition.X, dataPosition.Y, 0);
        var cells = PersonageTilemapPathFinder.GetTilesInRadius(centre, radius);
        // The centre is added if the tile search left it out, so a resource on the cell itself is
        // considered too.
        if (!cells.Contains(centre))
            cells.Add(centre);

        var found = new List<MapResourceBehavior>();
        foreach (var cell in cells)
        {
            foreach (var index in tilemapGridService.GetUnits(cell)?.ToList() ?? [])
            {
                if (unitsManager.Get(index)?.GetBehaviourByInterface<MapResourceBehavior>() is not { } resource || !resource.ResourceIsReadyToDynamite())
                    continue;
                // A unit that covers several cells of the radius is found on each of them.
                if (found.Exists(known => known.UnitController.Index == index))
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "unit was skipped to add {0} {1}", index, resource.UnitController.Id));
                    continue;
                }
                found.Add(resource);
            }
        }

        return found;
    }

    public IReadOnlyDictionary<int, int> GetZoneBlockers(Vector2 worldPoint) => tilemapGridService.GetZoneMapBlockers(tilemapGridService.WorldToCell(worldPoint));

    public IReadOnlyDictionary<int, int> GetZoneBlockers(MapResourceBehavior behavior) => GetZoneBlockers(behavior.UnitController.Node.Position);

    public int GetZoneId(Vector2 worldPoint) => tilemapGridService.GetZoneId(worldPoint);

    /// <summary>
    /// Needs the grid service to be a TilemapGridService; the cast throws for any other
    /// implementation of the interface.
    /// </summary>
    public GridModel GetGridModel() => ((TilemapGridService)tilemapGridService).GetGridModel();

    /// <summary>
    /// Copies the neighbours into a new list, which the caller may change.
    /// </summary>
    public static List<Vector3Int> GetAroundPositions(Vector3Int position) => [.. PersonageTilemapPathFinder.Around(position)];
}
