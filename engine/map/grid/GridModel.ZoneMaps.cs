/*
 * Tracks which units hold each zone map of the current location closed. A zone entry carries its
 * blockers as pairs of unit index and state, and BlockedBy finds the entries that a given unit
 * holds. As units go, change state or are renumbered, the methods here edit those pairs; a zone
 * that this frees is added to OpenedZoneMaps and announced with ZoneBlockerRemovedSignal.
 * MergeZoneBlockers settles the pairs against the units' own records. Changes are only marked for
 * a later push, and LocationId must name a loaded location.
 */
namespace Caldrom.Engine.Map;

// Zone maps are areas of any shape that units keep closed until they are cleared.
public sealed partial class GridModel
{
    /// <summary>The blockers of a zone map that does not exist, which therefore counts as blocked.</summary>
    public static IReadOnlyDictionary<int, int> BadDictionary { get; } = new Dictionary<int, int> { [-1] = -1 }.AsReadOnly();

    public List<int> OpenedZoneMaps => Current.OpenedZoneMaps;

    private List<ZoneListEntry> ZoneMaps => Current.NamedZoneList;

    public List<ZoneListEntry> GetZoneList() => [.. ZoneMaps];

    public string ZoneNameById(int id) => ZoneMaps.First(zone => zone.Index == id).ZoneId;

    public IReadOnlyDictionary<int, int> GetZoneBlockers(int id) => ZoneMaps.Find(zone => zone.Index == id)?.UnitResources ?? BadDictionary;

    public bool ContainsBlockerByIndex(int index) => BlockedBy(index).Count > 0;

    public void SetZoneMapOpened(int index)
    {
        OpenedZoneMaps.Add(index);
        Mark(GridScheme.OpenedZoneMapsKey);
    }

    public void SaveZoneBlockers() => Mark(GridScheme.ZoneListKey);

    /// <summary>The unit with this index is gone.</summary>
    public void RemoveZoneBlocker(int resourceIndex)
    {
        // BlockedBy returns a list of its own, so releasing blockers inside the loop does not
        // disturb the enumeration.
        foreach (var zone in BlockedBy(resourceIndex))
        {
            zone.Release(resourceIndex);
            if (zone.IsOpen)
                Open(zone);
        }

        SaveZoneBlockers();
    }

    public void RemoveZoneBlocker(UnitStateChangedSignal signal)
    {
        if (!IsDataContainsLocation(LocationId))
            return;

        // Only a zone that waits for exactly this state lets go. With unit 7 recorded at state 2,
        // a signal for state 1 changes nothing and one for state 2 releases it.
        foreach (var zone in BlockedBy(signal.UnitIndex).FindAll(zone => zone.UnitResources[signal.UnitIndex] == signal.UnitState))
        {
            zone.Release(signal.UnitIndex);
            if (zone.IsOpen)
            {
                // Recorded before the signal, so handlers already find the zone in OpenedZoneMaps;
                // Open fires first and records afterwards.
                SetZoneMapOpened(zone.Index);
                SignalBus.Fire(new ZoneBlockerRemovedSignal(zone.Index));
            }

            SaveZoneBlockers();
        }
    }

    /// <summary>A blocker turned into another unit, which blocks in its place.</summary>
    public void ReplaceZoneBlocker(int deletedIndex, int transformingIndex)
    {
        foreach (var zone in BlockedBy(deletedIndex))
        {
            // The state carries over to the new index, which must not be a blocker of this zone
            // already, since Add refuses a duplicate key.
            zone.UnitResources.Add(transformingIndex, zone.UnitResources[deletedIndex]);
            zone.UnitResources.Remove(deletedIndex);
            SaveZoneBlockers();
        }
    }

    public void RemoveAllZoneBlockers()
    {
        foreach (var zone in ZoneMaps)
        {
            zone.UnitResources.Clear();
            SetZoneMapOpened(zone.Index);
        }

        SaveZoneBlockers();
    }

    /// <summary>Releases the blockers whose units are gone. An index above all of theirs may be a unit that is yet to come.</summary>
    public void RemoveDeletedZoneBlocker(IEnumerable<UnitScheme>? units)
    {
        var present = (units ?? []).Select(unit => unit.Index).ToHashSet();
        if (present.Count == 0)
            return;

        var largest = present.Max();
        // With units 2 and 5 present, blocker 3 is released, 5 stays, and 9 is kept for being
        // above 5. ToList copies the keys first, because RemoveZoneBlocker removes them from the
        // same dictionary.
        foreach (var zone in ZoneMaps)
            zone.UnitResources.Keys.Where(index => index <= largest && !present.Contains(index)).ToList().ForEach(RemoveZoneBlocker);
    }

    /// <summary>Renumbers blockers, from old unit index to new.</summary>
    public void UpdateBlockerIndex(IReadOnlyDictionary<int, int> blockersUpd)
    {
        foreach (var zone in ZoneMaps)
            zone.SetBlockers(zone.UnitResources.Select(pair => KeyValuePair.Create(Renumber(pair.Key), pair.Value)));

        SetGridDirty();

        int Renumber(int index) => blockersUpd.GetValueOrDefault(index, index);
    }

    /// <summary>Makes the zone maps agree with what the units themselves say they block.</summary>
    public void MergeZoneBlockers(IReadOnlyCollection<UnitScheme> unitBlockers)
    {
        if (unitBlockers.Count == 0)
        {
            OpenAbandonedZoneMaps();
            return;
        }

        foreach (var zone in ZoneMaps)
        {
            var claimed = unitBlockers.Where(unit => unit.BlockedZones.ContainsKey(zone.Index))
                .Select(unit => KeyValuePair.Create(unit.Index, unit.BlockedZones[zone.Index].Key)).ToList();
            // Stored pairs survive only if a unit claims the same index and state. From stored 4:1
            // and 9:2 with claims 4:1 and 6:3, SetBlockers gets 4:1, 4:1 and 6:3, so 9 drops out
            // and the repeat has to be accepted there. A zone already in OpenedZoneMaps gets none.
            zone.SetBlockers(OpenedZoneMaps.Contains(zone.Index) ? [] : zone.UnitResources.Where(claimed.Contains).Concat(claimed));
        }

        SaveZoneBlockers();
    }

    private void OpenAbandonedZoneMaps()
    {
        var blocked = ZoneMaps.FindAll(zone => !zone.IsOpen);
        if (blocked.Count == 0)
            return;

        foreach (var zone in blocked)
        {
            // Cleared before Open fires its signal, so a handler that asks finds no blockers.
            zone.UnitResources.Clear();
            Open(zone);
        }

        SaveZoneBlockers();
        Log.Error("MergeZoneBlockers - grid contains blockers but Units not blocking any zone. Grid blockers deleted!!");
    }

    private void Open(ZoneListEntry zone)
    {
        SignalBus.Fire(new ZoneBlockerRemovedSignal(zone.Index));
        SetZoneMapOpened(zone.Index);
    }

    private List<ZoneListEntry> BlockedBy(int unitIndex) => ZoneMaps.FindAll(zone => zone.UnitResources.ContainsKey(unitIndex));
}
