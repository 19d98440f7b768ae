/*
 * Describes one subscription as content: its store product, its boosters and its rewards, read
 * from JSON under the names given in the attributes.
 */
namespace Caldrom.Engine.Models;

public sealed class SubscriptionPublicScheme
{
    [JsonProperty("isActive")]
    public bool IsActive;

    /// <summary>The store's product id.</summary>
    [JsonProperty("product")]
    public string ProductToken = "";

    /// <summary>The boosters that work while the subscription is active.</summary>
    [JsonProperty("boosters")]
    public List<string> Boosters = [];

    [JsonProperty("onetime_reward")]
    public string? OneTimeReward;

    [JsonProperty("daily_reward")]
    public string? DailyReward;

    /// <summary>
    /// Holds a locale key rather than the text itself, as the description does.
    /// </summary>
    [JsonProperty("title_locale_key")]
    public string? Title;

    [JsonProperty("description_locale_key")]
    public string? Description;

    public override string ToString() => $"[product: {ProductToken}, isActive: {IsActive}]";
}
