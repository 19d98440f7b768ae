using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>What one copy of a unit costs and gives at one building level.</summary>
public sealed class UnitBalanceConfig
{
    [JsonProperty("requireCitizens")]
    private int? _requireCitizens = null;

    [JsonProperty("maxCitizens")]
    private int? _maxCitizens = null;

    [JsonProperty("citizens")]
    private int? _citizens = null;

    public string Id { get; set; } = "";

    /// <summary>Which copy of the unit the row is for, counted from 1.</summary>
    [Range(1, int.MaxValue)]
    public int Instance { get; set; }

    /// <summary>How many copies may stand.</summary>
    [JsonProperty("totalCount")]
    public int CountOnLevel { get; set; }

    [JsonProperty("building_level")]
    public int BuildingLevel { get; set; }

    [JsonProperty("level")]
    [Range(1, int.MaxValue)]
    public int RequiredLevel { get; set; }

    [JsonProperty("time")]
    public int BuildTime { get; set; }

    [JsonProperty("price")]
    public string? rawPrice { get; private set; }

    [JsonProperty("reward")]
    public string? rawReward { get; private set; }

    [JsonProperty("require")]
    public string? rawRequire { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Price { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Reward { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? BuildRequire { get; private set; }

    [JsonIgnore]
    public int CitizensRequire => _requireCitizens ?? 0;

    /// <summary>The room for citizens that the unit adds.</summary>
    [JsonIgnore]
    public int CitizensMax => _maxCitizens ?? 0;

    [JsonIgnore]
    public int Citizens => _citizens ?? 0;

    public void AddReward(string id, int count)
    {
        // The text grows with the list, because the text is what the local cache keeps.
        var item = string.Create(CultureInfo.InvariantCulture, $"{count}:{id}");
        rawReward = string.IsNullOrEmpty(rawReward) ? item : $"{rawReward},{item}";
        (Reward ??= []).Add(new(id, count));
    }

    public void SetDefaultData(string key)
    {
        Id = key;
        Instance = 1;
        RequiredLevel = 0;
        BuildTime = 10;
        rawPrice = "100:coins";
        Price = RawDataConverter.ToStringIntPairs(rawPrice, ',');
    }

    public override string ToString() => $"[Id: {Id}, Instance: {Instance}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Price = RawDataConverter.ToStringIntPairs(rawPrice, ',');
        Reward = RawDataConverter.ToStringIntPairs(rawReward, ',');
        BuildRequire = RawDataConverter.ToStringIntPairs(rawRequire, ',');
    }
}
