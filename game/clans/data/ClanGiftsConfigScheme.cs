using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>The rules of clan product requests: the wait between two, the amounts by item kind, and the pass purchase's reward.</summary>
public interface IClanGiftsConfig
{
    int ProductsRequestCooldown { get; }

    Dictionary<int, ProductSelectionConfig> ProductsSelectionConfig { get; }

    List<KeyValuePair<string, int>>? BattlepassPurchaseReward { get; }
}

public sealed class ClanGiftsConfigScheme : IClanGiftsConfig, IPublicScheme
{
    [JsonProperty("battlepassReward")]
    private string? _rawBattlepassReward = null;

    [JsonProperty("requestCD")]
    public int ProductsRequestCooldown { get; set; }

    [JsonProperty("selectionConfig")]
    public Dictionary<int, ProductSelectionConfig> ProductsSelectionConfig { get; set; } = [];

    /// <summary>What clanmates get when one of them buys the pass.</summary>
    [JsonIgnore]
    public List<KeyValuePair<string, int>>? BattlepassPurchaseReward { get; private set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        BattlepassPurchaseReward = RawDataConverter.ToStringIntPairs(_rawBattlepassReward, ',');
}
