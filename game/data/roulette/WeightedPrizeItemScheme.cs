/*
 * Describes one weighted prize: the product, amount, price and weight come from JSON, while Setup
 * assigns the id and range afterwards.
 */
namespace Caldrom.Quenhal.Data;

public sealed class WeightedPrizeItemScheme : IWeightedPrizeItem
{
    [JsonProperty("itemId")]
    public string ProductId { get; set; } = "";

    public int Amount { get; set; }

    [JsonProperty("price")]
    public int Price { get; set; }

    [JsonProperty("weight")]
    public int Weight { get; set; }

    [JsonIgnore]
    public int Id { get; private set; }

    [JsonIgnore]
    public Vector2Int Range { get; private set; }

    [JsonIgnore]
    public bool HasRewardTemplateKey => false;

    /// <summary>
    /// Must run before Id or Range is used: JSON skips both, so until then they hold their default
    /// values.
    /// </summary>
    public void Setup(int i, Vector2Int range)
    {
        Id = i;
        Range = range;
    }

    /// <summary>
    /// The product id doubles as the icon key.
    /// </summary>
    public string GetIcon() => ProductId;

    public PrizeItemReward GetReward() => new(ProductId, Amount);

    public override string ToString() => $"[ProductId: {ProductId}, Amount: {Amount}, Range: {Range}, Weight: {Weight}, Price: {Price}]";
}
