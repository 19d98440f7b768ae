using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>The size of a building's orders from a player level on.</summary>
public sealed class OrderPowerConfigItem : IPublicScheme
{
    [JsonProperty("minLevel")]
    public int Level { get; set; }

    [JsonProperty("buildId")]
    public string UnitId { get; set; } = "";

    [JsonProperty("cardCount")]
    public int CardCount { get; set; }

    [JsonProperty("weigthItems")]
    public string? rawWeigthItems { get; set; }

    /// <summary>The chance of each item count; they add up to 1.</summary>
    [JsonIgnore]
    public List<float> WeigthItems { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        var weights = RawDataConverter.ToIntList(rawWeigthItems) ?? throw new FormatException($"Orders of '{UnitId}' have no weights.");
        WeigthItems = RawDataConverter.Normalize(weights);
    }
}
