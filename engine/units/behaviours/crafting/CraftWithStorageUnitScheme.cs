namespace Caldrom.Engine.Units;

public sealed class CraftWithStorageUnitScheme : BasePrivateModelScheme
{
    public const int StorageCapacity = 5;

    /// <summary>The queue: the running craft, those that wait, then the free slots.</summary>
    public List<Slot> Slots { get; private set; } = [];

    /// <summary>The finished goods; null for an empty cell.</summary>
    public string?[] Storage { get; } = new string?[StorageCapacity];

    /// <summary>When the craft at the head of the queue started.</summary>
    public int StartTime { get; set; }

    /// <summary>Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    public string? CurrentCraft => Slots is [{ IsFree: false } head, ..] ? head.Id : null;

    public IEnumerable<string> StoredItems => Storage.OfType<string>().Where(id => id != "");

    public bool IsStorageFull => !Storage.Any(string.IsNullOrEmpty);

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        [nameof(Slots)] = ToRecords(Slots),
        [nameof(Storage)] = Storage.ToArray(),
        [nameof(StartTime)] = StartTime,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Slots = GetRecords<Slot>(nameof(Slots), data);
        StartTime = GetValue<int>(nameof(StartTime), data);
        var saved = GetValue<string?[]>(nameof(Storage), data) ?? [];
        for (var cell = 0; cell < StorageCapacity; cell++)
            Storage[cell] = saved.ElementAtOrDefault(cell);
    }

    public sealed class Slot : CraftSlotScheme;
}
