using System.Globalization;
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class SpeedUpCostPublicScheme : IPublicScheme
{
    [JsonProperty("data")]
    private Dictionary<string, int> _rawData = [];

    /// <summary>Seconds and price, in the order of the table.</summary>
    [JsonIgnore]
    public List<KeyValuePair<int, int>> Data { get; private set; } = [];

    /// <summary>The price listed for exactly this many seconds, or 0.</summary>
    public int GetCostByTime(int time) => Data.Find(pair => pair.Key == time).Value;

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        Data = [.. _rawData.Select(pair => KeyValuePair.Create(int.Parse(pair.Key, CultureInfo.InvariantCulture), pair.Value))];
}
