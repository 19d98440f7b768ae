namespace Caldrom.Engine.Units;

/// <summary>The behaviour data of a building that can be upgraded.</summary>
public sealed class UpgradeUnitsPrivateScheme : BasePrivateModelScheme
{
    public int Level { get; set; }

    /// <summary>The record's keys, for copying into another unit's behaviour data.</summary>
    public Dictionary<string, object?> PublicDeserializeProperties() => SerializeProperties();

    public void GetLevelFromAnotherModel(Dictionary<string, object?> data) => DeserializeProperties(data);

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Level"] = Level };

    protected override void DeserializeProperties(Dictionary<string, object?> data) => Level = GetValue<int>("Level", data);
}
