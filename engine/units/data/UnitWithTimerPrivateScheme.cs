namespace Caldrom.Engine.Units;

/// <summary>The behaviour data of a building with one regeneration timer.</summary>
public sealed class UnitWithTimerPrivateScheme : BasePrivateModelScheme
{
    public int RegenStart { get; set; }

    /// <summary>The record's keys, for copying into another unit's behaviour data.</summary>
    public Dictionary<string, object?> PublicDeserializeProperties() => SerializeProperties();

    public void GetRegenStartFromAnotherModel(Dictionary<string, object?> data) => DeserializeProperties(data);

    protected override void Form(SavedForm form)
    {
        form.Property(RegenStart, value => RegenStart = value);
    }
}
