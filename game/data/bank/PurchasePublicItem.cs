/*
 * Describes one product as the bank data states it; PurchasesPublicModel finds it by ProductID.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A product of the bank.</summary>
public sealed class PurchasePublicItem : IPurchaseProduct
{
    [JsonProperty("id")]
    public string ProductID { get; set; } = "";

    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("token")]
    public string? Token { get; set; }

    /// <summary>
    /// A JSON null is skipped, so the order stays 0 instead of failing on a non-nullable int.
    /// </summary>
    [JsonProperty("order", NullValueHandling = NullValueHandling.Ignore)]
    public int Order { get; set; }

    [JsonProperty("reward")]
    public string? Reward { get; set; }
}
