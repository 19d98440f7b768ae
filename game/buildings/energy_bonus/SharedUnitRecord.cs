using System.Globalization;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// The record of another unit in which a behaviour keeps its data, so that two units (one of them perhaps on another map) share it.
/// It is named "unit id,state,location"; a unit that the location does not have yet gets a record without a placed unit.
/// </summary>
public sealed class SharedUnitRecord
{
    private readonly UnitsModel _units;
    private readonly UnitScheme _record;

    private SharedUnitRecord(UnitsModel units, UnitScheme record, int stage) => (_units, _record, Stage) = (units, record, stage);

    public int Stage { get; }

    public int Index => _record.Index;

    /// <summary>Null for an empty address; an address of fewer than three parts is refused when the settings are read.</summary>
    public static SharedUnitRecord? Find(string? address, UnitsModel units)
    {
        if (string.IsNullOrEmpty(address))
            return null;

        if (address.Split(',', StringSplitOptions.RemoveEmptyEntries) is not [var id, var state, var location, ..])
            throw new ArgumentException($"'{address}' does not name a unit, its state and its location.", nameof(address));

        var stage = int.TryParse(state.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        var record = units.GetUnit(id.Trim(), location.Trim());
        if (record is null)
        {
            record = new UnitScheme(id.Trim(), units.GetNewIndex(), 0, location.Trim()) { Ghost = true };
            units.Add(record, location.Trim());
        }

        return new SharedUnitRecord(units, record, stage);
    }

    public Dictionary<string, object?>? Read(string key) =>
        _record.BehaviourData.GetValueOrDefault(Stage)?.GetValueOrDefault(key);

    /// <summary>Stores the data under the behaviour's key in the shared state, and marks the record for the next push.</summary>
    public void Write(string key, Dictionary<string, object?> data)
    {
        if (!_record.BehaviourData.TryGetValue(Stage, out var state))
            _record.BehaviourData[Stage] = state = [];

        state[key] = data;
        _units.UnitChanged(_record.Index);
    }
}
