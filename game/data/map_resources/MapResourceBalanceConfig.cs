/*
 * Reads one balance row of a map resource in two steps. The serializer first fills the private
 * text fields and the plain properties, then the deserialization callback turns the texts into
 * dictionaries through ItemMaps. The dictionaries are left out of the JSON, so only the texts
 * travel, and a row built in code keeps its dictionaries empty.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>Something on the expedition map that the characters can clear: what that takes and what it gives.</summary>
public sealed class MapResourceBalanceConfig
{
    [JsonProperty("required")]
    private string? _required = null;

    [JsonProperty("item")]
    private string? _item = null;

    [JsonProperty("questItem")]
    private string? _quest_item = null;

    [JsonProperty("dropItem")]
    private string? _drop_item = null;

    [JsonProperty("bonusItem")]
    private string? _bonusItem = null;

    [JsonProperty("miscReward")]
    private string? _miscReward = null;

    public string id { get; set; } = "";

    public int time { get; set; }

    public int level { get; set; }

    /// <summary>One of casual, quest, gift, key and collect.</summary>
    public string? type { get; set; }

    public string? personage { get; set; }

    public float chanceBonus { get; set; }

    public int xp { get; set; }

    /// <summary>The unit that takes the resource's place, if any.</summary>
    public string? transforming { get; set; }

    [JsonIgnore]
    public Dictionary<string, int> Required { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> RewardItem { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> BonusItem { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> MiscReward { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> DropRewardItem { get; private set; } = [];

    [JsonIgnore]
    public Dictionary<string, Vector2Int?> QuestRewardItem { get; private set; } = [];

    /// <summary>
    /// Read from the parsed cost; 0 when the cost names no energy.
    /// </summary>
    [JsonIgnore]
    public int RequireEnergy => Required.GetValueOrDefault(CurrencyName.Energy);

    /// <summary>
    /// Split at commas without trimming: "a,b" gives two names, and "a, b" keeps the space before
    /// the second. Null gives an empty array, but an empty text gives one empty name.
    /// </summary>
    [JsonIgnore]
    public string[] RequirePersonages => personage?.Split(',') ?? [];

    /// <summary>
    /// Sets the id alone; costs and rewards keep the values they have.
    /// </summary>
    public void SetDefaultData(string key) => id = key;

    public override string ToString() => $"[id: {id}]";

    /// <summary>
    /// Runs after the whole row is read, because each text must be in its field before it can be
    /// parsed.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // The cost is one whole number for each item, while the rewards below are parsed into
        // nullable pairs of numbers.
        Required = ItemMaps.Counts(_required);
        RewardItem = ItemMaps.Ranges(_item);
        BonusItem = ItemMaps.Ranges(_bonusItem);
        DropRewardItem = ItemMaps.Ranges(_drop_item);
        QuestRewardItem = ItemMaps.Ranges(_quest_item);
        MiscReward = ItemMaps.Ranges(_miscReward);
    }
}
