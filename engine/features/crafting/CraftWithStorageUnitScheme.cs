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

    protected override void Form(SavedForm form)
    {
        form.Records(Slots, value => Slots = value);
        form.Property(Storage.ToArray(), Fill, nameof(Storage));
        form.Property(StartTime, value => StartTime = value);
    }

    private void Fill(string?[]? saved)
    {
        for (var cell = 0; cell < StorageCapacity; cell++)
            Storage[cell] = saved?.ElementAtOrDefault(cell);
    }

    public sealed class Slot : CraftSlotScheme;
}
