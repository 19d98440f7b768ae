/*
 * Finds the ways characters could take to resources, units and points, and keeps them until work
 * is queued. The searches for resources and units start from the last cell of the character's last
 * queued item, or from where it stands when nothing is queued. What they find goes through
 * AddPathForQueue into _pathCache, sorted by character and told apart by ResourceIndex. The
 * queuing methods then collect it with TryGetPathForQueue, so a path must be prepared before an
 * item can be made.
 */
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Quenhal.Expedition;

// Paths are prepared, one per target and character, before the work is queued; queuing takes one and drops the rest.
public sealed partial class MapResourcesManager
{
    /// <summary>Whether some allowed character that is on the map can reach the resource, from where it stands or its queue ends.</summary>
    public bool CreatePathToResource(MapResourceBehavior resourceBehavior)
    {
        var unit = resourceBehavior.UnitController;
        var result = false;
        foreach (var personage in mapResourceService.GetMapResourceRequirePersonages(unit.Data.Id))
        {
            if (!personagesController.PersonageAvailable(personage) || !Enum.TryParse<PersonageName>(personage, out var name))
                continue;

            var cached = GetPathInCache(name, unit.Index);
            PathInstructionsHolder holder;
            if (LastQueuedPath(name) is { } last)
            {
                var end = LastCell(last);
                // A prepared path is kept if it begins where the queue now ends, as the character
                // will set out from there. With the queue ending at (4, 2), a path from (4, 2)
                // stays, while one from (1, 1) is searched for again.
                if (cached is not null && FirstCell(cached) == end)
                {
                    result = true;
                    continue;
                }

                holder = personagesController.GetNextPath(name, unit, end);
            }
            else
            {
                if (cached is not null)
                {
                    result = true;
                    continue;
                }

                holder = personagesController.GetPathForPersonage(name, unit);
            }

            if (holder.HasPath())
            {
                AddPathForQueue(name, holder);
                result = true;
            }
        }

        return result;
    }

    public bool CreatePathToUnit(PersonageName personageName, UnitController unitController, bool ignoreNearest) =>
        CreatePathToUnit(personageName, unitController, unitController.Node.Position, ignoreNearest);

    public bool CreatePathToUnit(PersonageName personageName, UnitController unitController, Vector2 worldPosition, bool ignoreNearest)
    {
        // True is returned here with nothing prepared, so a caller still has to let
        // TryGetPathForQueue decide whether there is a path.
        if (!personagesController.PersonageAvailable(personageName.ToString()))
            return true;

        var cached = GetPathInCache(personageName, unitController.Index);
        bool fallback;
        PathInstructionsHolder holder;
        if (LastQueuedPath(personageName) is { } last)
        {
            // Unlike CreatePathToResource, this searches again even when a path is prepared. The
            // prepared one stays in the cache and makes the result true if the new search finds
            // nothing, provided it starts at the queue's end.
            fallback = cached is not null && FirstCell(cached) == LastCell(last);
            holder = personagesController.GetNextPath(personageName, unitController, LastCell(last));
        }
        else
        {
            fallback = cached is not null;
            holder = personagesController.GetPathForPersonage(personageName, unitController, worldPosition, ignoreNearest);
        }

        if (!holder.HasPath())
            return fallback;
        AddPathForQueue(personageName, holder);
        return true;
    }

    /// <summary>
    /// The search takes no account of what is queued. The point methods ask the cache for index -1,
    /// so the holder has to carry that ResourceIndex to be found.
    /// </summary>
    public bool CreatePathToPoint(PersonageName personageName, Vector2 clickPoint)
    {
        var holder = personagesController.GetPathForPersonage(personageName, clickPoint);
        if (!holder.HasPath())
            return false;
        AddPathForQueue(personageName, holder);
        return true;
    }

    internal PathInstructionsHolder? GetPathInCache(PersonageName name, int resourceIndex) =>
        _pathCache.GetValueOrDefault(name)?.Find(holder => holder.ResourceIndex == resourceIndex);

    internal void AddPathForQueue(PersonageName name, PathInstructionsHolder holder)
    {
        if (_pathCache.TryGetValue(name, out var list))
        {
            // Keeps at most one path per ResourceIndex for a character, which GetPathInCache
            // relies on as it returns the first match.
            var index = list.FindIndex(cached => cached.ResourceIndex == holder.ResourceIndex);
            if (index >= 0)
                list.RemoveAt(index);
            list.Add(holder);
        }
        else
        {
            _pathCache[name] = [holder];
        }
    }

    /// <summary>Taking a path drops all that the character had prepared.</summary>
    internal bool TryGetPathForQueue(PersonageName name, int resourceIndex, [NotNullWhen(true)] out PathInstructionsHolder? resultHolder)
    {
        resultHolder = GetPathInCache(name, resourceIndex);
        if (resultHolder is null)
            return false;
        // The other paths were prepared for the queue as it ended before this item, and that end
        // moves once the item is queued.
        _pathCache.Remove(name);
        return true;
    }

    /// <summary>
    /// A missing or empty path yields the zero cell instead of failing, so a comparison of cells
    /// cannot tell it from a path that really touches that cell.
    /// </summary>
    private static Vector3Int FirstCell(PathInstructionsHolder holder) => holder.Path is { Count: > 0 } path ? path[0] : Vector3Int.Zero;

    private static Vector3Int LastCell(PathInstructionsHolder holder) => holder.Path is { Count: > 0 } path ? path[^1] : Vector3Int.Zero;

    private PathInstructionsHolder? LastQueuedPath(PersonageName name) =>
        FindQueue(name) is { Count: > 0 } queue ? queue.Last().CurrentPathInstructionsHolder : null;
}
