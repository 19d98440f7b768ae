namespace Caldrom.Quenhal.Data;

/// <summary>An order that a character has placed at a house.</summary>
public sealed class CitizenOrderPrivateItem : OpenedOrderPrivateItem
{
    public CitizenOrderPrivateItem()
    {
    }

    public CitizenOrderPrivateItem(BaseOrder? baseOrder, int creationTime, int hold, string character, int instance)
        : base(baseOrder, creationTime, hold)
    {
        Character = character;
        UnitInstance = instance;
    }

    public string? Character { get; set; }

    public int UnitInstance { get; set; }

    /// <summary>Counts down the order's lifetime. Not saved.</summary>
    public CountdownTimer? Timer { get; set; }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(Character, value => Character = value);
        form.Property(UnitInstance, value => UnitInstance = value);
    }
}
