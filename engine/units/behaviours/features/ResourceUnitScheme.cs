/*
 * Saves a reward as amounts by string key. The dictionary is copied in both directions, so later
 * changes to Reward leave the record alone; a record without one keeps the current reward.
 */
namespace Caldrom.Engine.Units;

public sealed class ResourceUnitScheme : BasePrivateModelScheme
{
    public Dictionary<string, int> Reward { get; set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { [nameof(Reward)] = Reward.ToDictionary() };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Reward = GetValue<Dictionary<string, int>>(nameof(Reward), data)?.ToDictionary() ?? Reward;
}
