/*
 * Remembers a start and a latest location for each unit, keyed by the Index of its scheme. Both
 * updating methods go through TryAddAndGetNewInstruction, which writes the start only once, so a
 * unit has to be registered before it is moved. The stock flag is kept apart from the locations
 * and does not count as a new place.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Where each unit stood before a change and where it stands after, by instance id.</summary>
public sealed class UnitsChangesRepository
{
    private readonly Dictionary<int, UnitChangeLocationInstruction> _instructions = [];

    /// <summary>A unit seen for the first time is remembered where it stands now.</summary>
    public UnitChangeLocationInstruction TryAddAndGetNewInstruction(UnitScheme unitScheme)
    {
        if (!_instructions.TryGetValue(unitScheme.Index, out var instruction))
        {
            instruction = new UnitChangeLocationInstruction { PreviousInstruction = GetLocationDataFromUnitScheme(unitScheme) };
            _instructions.Add(unitScheme.Index, instruction);
        }

        return instruction;
    }

    public UnitChangeLocationInstruction UpdateOrAddNewInstruction(UnitScheme unitScheme)
    {
        var instruction = TryAddAndGetNewInstruction(unitScheme);
        // Only the new location is overwritten. A unit first seen at (2, 3) and updated at (5, 3)
        // and then (7, 3) keeps (2, 3) as previous and ends with (7, 3) as new.
        instruction.NewInstruction = GetLocationDataFromUnitScheme(unitScheme);
        return instruction;
    }

    public void UpdateOfAddStateInBufferStock(UnitScheme unitScheme, bool isInBufferStock) =>
        UpdateOfAddStateInBufferStock(TryAddAndGetNewInstruction(unitScheme), isInBufferStock);

    public void UpdateOfAddStateInBufferStock(UnitChangeLocationInstruction instruction, bool isInBufferStock) =>
        instruction.isInBufferStock = isInBufferStock;

    public UnitLocationData GetLocationDataFromUnitScheme(UnitScheme unitScheme) => new(unitScheme.Position, unitScheme.Flipped);

    /// <summary>The units that have a place to go to.</summary>
    public Dictionary<int, UnitChangeLocationInstruction> GetNewChangesInstruction() =>
        _instructions.Where(pair => pair.Value.NewInstruction is not null).ToDictionary();

    /// <summary>
    /// This is the live dictionary, so later registrations show in it, while
    /// GetNewChangesInstruction builds a separate one around the same instruction objects.
    /// </summary>
    public IReadOnlyDictionary<int, UnitChangeLocationInstruction> GetInstructionData() => _instructions;
}

public sealed class UnitChangeLocationInstruction
{
    public UnitLocationData? PreviousInstruction { get; set; }

    /// <summary>
    /// Null until the first update, which keeps a unit that was merely registered out of
    /// GetNewChangesInstruction.
    /// </summary>
    public UnitLocationData? NewInstruction { get; set; }

    public bool isInBufferStock;
}

public sealed record UnitLocationData(Vector2Int Position, bool Flipped);
