using System.Globalization;

namespace Caldrom.Engine.Units;

/// <summary>The unit records of every location. Its dirty keys are instance ids, and a changed unit travels whole.</summary>
public sealed class UnitsScheme : BasePrivateModelScheme
{
    public const string UnitsKey = "Units";

    private const string HomeLocation = "Main";

    public List<UnitScheme> Units = [];

    public static string KeyOf(int instanceId) => instanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The records as they were written, with no default for a missing location. An entry that is no unit record (null, or without
    /// its type) is left out with a warning: one broken unit must not cost the town every other.
    /// </summary>
    public static List<UnitScheme> ReadUnits(Dictionary<string, object?> data)
    {
        var units = new List<UnitScheme>();
        foreach (var entry in GetValue<List<Dictionary<string, object?>?>>(UnitsKey, data) ?? [])
        {
            try
            {
                units.Add(ReadRecord<UnitScheme>(entry ?? throw new InvalidDataException("A unit record is null.")));
            }
            catch (InvalidDataException exception)
            {
                Log.Warning($"A saved unit is left out: {exception.Message}");
            }
        }

        return units;
    }

    public override Dictionary<string, object?> GetDirtyData()
    {
        // Read as the ids they were written from, so that the town's units are matched without writing each id out again.
        var dirty = new HashSet<int>();
        foreach (var key in DirtyKeys)
        {
            if (int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && KeyOf(id) == key)
                dirty.Add(id);
        }

        var changed = dirty.Count == 0 ? [] : ToRecords(Units.Where(unit => dirty.Contains(unit.Index)));
        return changed.Count == 0 ? [] : new() { [UnitsKey] = changed };
    }

    /// <summary>The ids of the units that the dirty data carries.</summary>
    public override IReadOnlyList<string> PartsOf(Dictionary<string, object?> dirty) =>
        dirty.GetValueOrDefault(UnitsKey) is List<Dictionary<string, object?>> units
            ? [.. units.Select(unit => KeyOf((int)unit["InstanceId"]!))]
            : [];

    public void ClearDirtyKeys() => DirtyKeys.Clear();

    /// <summary>A new list of shallow copies of the records.</summary>
    public UnitsScheme Clone()
    {
        var copy = (UnitsScheme)MemberwiseClone();
        copy.Units = Units.ConvertAll(unit => unit.Clone());
        return copy;
    }

    protected override void Form(SavedForm form) => form.Records(ref Units, UnitsKey);

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Units = ReadUnits(data);
        foreach (var unit in Units.Where(unit => string.IsNullOrEmpty(unit.LocationId)))
            unit.LocationId = HomeLocation;
    }
}
