/*
 * Describes one character. Once its JSON is read, OnDeserialized flattens the raw tips into
 * MarketTips, while Name is filled separately by CharactersPublicScheme.InitializeLocaleKeys.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class CharacterPublicScheme
{
    /// <summary>
    /// Reading fails when markettips is missing or null.
    /// </summary>
    [JsonProperty("markettips", Required = Required.Always)]
    private List<TipsPublicItem> _rawmarkettips = [];

    /// <summary>The locale key of the character's name.</summary>
    [JsonIgnore]
    public string Name { get; set; } = "";

    public int Level { get; set; }

    public bool UseForOrders { get; set; }

    /// <summary>The character is animated and not a still picture.</summary>
    public bool HaveSpine { get; set; }

    [JsonProperty("color_name")]
    public string? ColorName { get; set; }

    [JsonProperty("intro_dialog")]
    public int IntroDialog { get; set; }

    [JsonIgnore]
    public List<string> MarketTips { get; private set; } = [];

    /// <summary>
    /// A tip without text becomes an empty string, so the list keeps the length and order of the
    /// raw tips.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => MarketTips = [.. _rawmarkettips.Select(tip => tip.text ?? "")];
}
