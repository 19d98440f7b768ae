/*
 * Holds the saved state of a building with a single craft: the slot as a nested record, the
 * waiting product and the start time. The slot and the product are separate fields, so both can be
 * filled at once.
 */
namespace Caldrom.Engine.Units;

public sealed class FoundryUnitScheme : BasePrivateModelScheme
{
    /// <summary>It keeps its recipe until the product has been taken.</summary>
    public Slot CraftSlot { get; private set; } = new();

    /// <summary>The finished product, while it waits.</summary>
    public string? Storage { get; set; }

    public int StartTime { get; set; }

    /// <summary>Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        [nameof(CraftSlot)] = CraftSlot.Serialize(),
        [nameof(Storage)] = Storage,
        [nameof(StartTime)] = StartTime,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // A missing record is read as an empty one, so ReadRecord gets a dictionary either way.
        CraftSlot = ReadRecord<Slot>(GetValue<Dictionary<string, object?>>(nameof(CraftSlot), data) ?? []);
        Storage = GetValue<string>(nameof(Storage), data);
        StartTime = GetValue<int>(nameof(StartTime), data);
    }

    public sealed class Slot : CraftSlotScheme;
}
