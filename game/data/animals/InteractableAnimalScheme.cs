namespace Caldrom.Quenhal.Data;

/// <summary>One roaming animal or story character.</summary>
public sealed class InteractableAnimalScheme(string id, int index) : BasePrivateModelScheme
{
    public InteractableAnimalScheme()
        : this("", 0)
    {
    }

    /// <summary>The kind of animal, or a <see cref="PersonageName"/>.</summary>
    public string Id { get; private set; } = id;

    /// <summary>Tells one instance from another.</summary>
    public int Index { get; private set; } = index;

    /// <summary>When the rest after a feeding ends.</summary>
    public int Time { get; set; }

    /// <summary>The last cell on each location.</summary>
    public Dictionary<string, Vector2Int> LastPosition { get; private set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? throw new InvalidDataException("A saved animal has no id."));
        form.Property(Index, value => Index = value, "InstanceId");
        form.Property(Time, value => Time = value);
        form.Items(LastPosition, value => LastPosition = value);
    }
}
