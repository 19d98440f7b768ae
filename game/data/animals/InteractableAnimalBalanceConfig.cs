using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>An animal that roams a map and can be fed.</summary>
public sealed class InteractableAnimalBalanceConfig
{
    [JsonProperty("required")]
    private string? _required = null;

    [JsonProperty("itemout", Required = Newtonsoft.Json.Required.Always)]
    private string _item = "";

    [JsonProperty("bonusItem")]
    private string? _bonusItem = null;

    public string id { get; set; } = "";

    public string? level { get; set; }

    public string? count { get; set; }

    /// <summary>Seconds of rest after a feeding.</summary>
    public int feedtime { get; set; }

    public float chancebonus { get; set; }

    public int xp { get; set; }

    public bool skiptimer { get; set; }

    [JsonIgnore]
    public Dictionary<string, int>? Required { get; private set; }

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> RewardItem { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> BonusItem { get; private set; } = [];

    /// <summary>The player levels at which the number of these animals changes.</summary>
    [JsonIgnore]
    public int[] Level => field ??= [.. RawDataConverter.ToIntList(level) ?? []];

    /// <summary>The number of animals from each of those levels on.</summary>
    [JsonIgnore]
    public int[] Count => field ??= [.. RawDataConverter.ToIntList(count) ?? []];

    public void SetDefaultData(string key) => id = key;

    public override string ToString() => $"[id: {id}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Required = string.IsNullOrEmpty(_required) ? null : ItemMaps.Counts(_required);
        RewardItem = ItemMaps.Ranges(_item);
        BonusItem = ItemMaps.Ranges(_bonusItem);
    }
}
