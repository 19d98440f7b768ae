namespace Caldrom.Engine.Units;

/// <summary>A unit type of which one unit at most stands on a location, however many records it has.</summary>
public sealed class SingleUnit(string id)
{
    private Task<UnitController?>? _spawning;
    private int _load;

    public string Id { get; } = id;

    /// <summary>Whether this location load has spawned it, or is spawning it.</summary>
    public bool IsExist { get; private set; }

    public UnitController? UnitObject { get; private set; }

    /// <summary>Spawns the unit the first time; later callers, even ones that ask while it is still on its way, get the same one.</summary>
    public Task<UnitController?> Spawn(Func<Task<UnitController?>> spawn)
    {
        if (IsExist && _spawning is not null)
            return _spawning;

        IsExist = true;
        return _spawning = Keep(spawn(), _load);
    }

    /// <summary>A new location load spawns its own.</summary>
    public void Forget() => (IsExist, UnitObject, _spawning, _load) = (false, null, null, _load + 1);

    private async Task<UnitController?> Keep(Task<UnitController?> spawning, int load)
    {
        var unit = await spawning;
        if (load == _load)
            UnitObject = unit;
        return unit;
    }
}
