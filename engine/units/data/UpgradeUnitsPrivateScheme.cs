namespace Caldrom.Engine.Units;

/// <summary>The behaviour data of a building that can be upgraded.</summary>
public sealed class UpgradeUnitsPrivateScheme : BasePrivateModelScheme
{
    public int Level { get; set; }

    /// <summary>The record's keys, for copying into another unit's behaviour data.</summary>
    public Dictionary<string, object?> PublicDeserializeProperties() => SerializeProperties();

    public void GetLevelFromAnotherModel(Dictionary<string, object?> data) => DeserializeProperties(data);

    protected override void Form(SavedForm form)
    {
        form.Property(Level, value => Level = value);
    }
}
