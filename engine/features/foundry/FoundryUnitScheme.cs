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

    protected override void Form(SavedForm form)
    {
        form.Record(CraftSlot, value => CraftSlot = value);
        form.Property(Storage, value => Storage = value);
        form.Property(StartTime, value => StartTime = value);
    }

    public sealed class Slot : CraftSlotScheme;
}
