using System.Runtime.Serialization;

namespace Caldrom.Engine.Units;

public sealed class AnimalFeedingSettingsScheme : BaseSettingsScheme
{
    [JsonProperty("SlotsPrice")] private List<List<string>> _slotsPrice = [];

    public string WindowPrefabName { get; set; } = "";

    public int StartSlotCount { get; set; }

    public int MaxSlotCount { get; set; }

    /// <summary>For each copy of the pen, the price of each slot beyond those that it starts with.</summary>
    [JsonIgnore]
    public List<List<List<KeyValuePair<string, int>>>> SlotPrices { get; private set; } = [];

    /// <param name="instanceNumber">Counted from 1. Copies beyond the table pay what the last does.</param>
    public List<KeyValuePair<string, int>> GetSlotPrice(int instanceNumber, int slotNumber) =>
        SlotPrices[Math.Clamp(instanceNumber - 1, 0, SlotPrices.Count - 1)][slotNumber];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        SlotPrices = _slotsPrice.ConvertAll(pen => pen.ConvertAll(price => RawDataConverter.ToStringIntPairs(price, ',') ?? []));
}
