/*
 * Holds the unlock level, texts and asset names that event definitions share, as plain fields
 * filled from JSON.
 */
namespace Caldrom.Engine.Models;

/// <summary>What every live event's definition has.</summary>
public abstract class BaseEventPublicScheme : IPublicScheme
{
    public int level;
    public string? title;
    public string? description;

    [JsonProperty("shop_title")]
    public string? ShopTitle;

    [JsonProperty("shop_desc")]
    public string? ShopDesc;

    public string? event_zone_unit;
    public string? prefab;
    public string? tutorialKey;

    /// <summary>
    /// Json.NET needs the attribute to write through the private setter.
    /// </summary>
    [JsonProperty]
    public string? Currency { get; private set; }
}
