using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>A gift or notice from the game's operators.</summary>
public sealed class GiftPublicScheme
{
    public int id;

    [JsonProperty("textkey")]
    public string? text;

    public string? gift;
    public GiftType type;

    [JsonProperty("text_2_key")]
    public string? text2;

    [JsonProperty("header_title_key")]
    public string? headerText;

    public string? targets;

    [JsonIgnore]
    public List<KeyValuePair<string, int>> giftList = [];

    /// <summary>The user ids it is meant for; empty means everyone.</summary>
    [JsonIgnore]
    public List<string> targetsList = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        giftList = RawDataConverter.ToStringIntPairs(gift) ?? [];
        targetsList = string.IsNullOrEmpty(targets) ? [] : [.. targets.Split(',', StringSplitOptions.TrimEntries)];
    }
}
