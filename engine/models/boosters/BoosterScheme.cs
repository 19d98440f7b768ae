/*
 * Saved record of one booster: its source item and its activation times, written and read under
 * matching keys.
 */
namespace Caldrom.Engine.Models;

public sealed class BoosterScheme : BasePrivateModelScheme
{
    /// <summary>The stock item that first activated the booster.</summary>
    public string? ItemId;

    /// <summary>The latest activations, oldest first.</summary>
    public List<BoosterTimestamps> ActivatedTimes = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["ItemId"] = ItemId,
        ["ActivatedTimes"] = ActivatedTimes,
    };

    /// <summary>
    /// An absent item stays null, while absent times become an empty list that can be added to at
    /// once.
    /// </summary>
    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        ItemId = GetValue<string>("ItemId", data);
        ActivatedTimes = GetValue<List<BoosterTimestamps>>("ActivatedTimes", data) ?? [];
    }
}
