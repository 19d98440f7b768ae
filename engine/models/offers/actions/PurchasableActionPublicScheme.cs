using Newtonsoft.Json.Converters;

namespace Caldrom.Engine.Models;

/// <summary>The definition of a timed offer. Its id is also the id of its reward template.</summary>
public sealed class PurchasableActionPublicScheme : BaseOfferPublicScheme, IActionPublicScheme, ILocaleKeysInitializer
{
    /// <summary>The offer this one depends on; such an offer has no schedule of its own.</summary>
    [JsonProperty("requiredid")]
    public string? RequiredId;

    public string? RequiredForId;

    [JsonConverter(typeof(StringEnumConverter))]
    public ActionTypes type;

    /// <summary>Once running, the offer stays even if the player leaves its payment segment.</summary>
    public bool ignorePaymentSegmentPostActivation;

    /// <summary>The second and third offer shown in the same window.</summary>
    public string? doubleAction;
    public string? tripleAction;

    public string? look;
    public string? character;
    public float price;

    /// <summary>How many times it can be bought.</summary>
    public int purchasesNumber;

    public float discount;
    public float bonus;

    /// <summary>Seconds after the player's last payment at which its cyclic group starts.</summary>
    public int timeSinceLastPayment;

    [JsonProperty("sortingOrder")]
    public int SortingOrder;

    [JsonProperty("sortingType")]
    public SortingType ActionSortingType;

    public bool IsLinked;
    public string? LinkedTo;
    public List<string> LinkedOffersId = [];
    public string? DecreasingPriceLinkedTo;
    public List<DecreasingPriceData> DecreasingPrices = [];

    private string _title = "";
    private string _description = "";

    public enum ActionsSortingGroup
    {
        StockUpgradeOffer = -2,
        Starter = -1,
        Preset = 0,
        Special = 1,
    }

    /// <summary>Empty until <see cref="TrySetItemsRewardData"/> has drawn it.</summary>
    [JsonIgnore]
    public List<KeyValuePair<string, int>> RewardItemsData { get; private set; } = [];

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    [JsonIgnore]
    public string Description => LocaleKey.For(_description, Id);

    protected override string LevelUndefinedMessage => "item level in ActionsPublicScheme is not defined, ";

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        _title = lockitMap.ActionTitleKey;
        _description = lockitMap.ActionDescriptionKey;
    }

    public void TrySetItemsRewardData(IRewardTemplateProvider rewardProvider)
    {
        if (rewardProvider.GenerateReward(Id, 0) is { Count: > 0 } items)
            RewardItemsData = items;
    }

    public bool IsDecreasingPriceAction() => DecreasingPriceChain.Contains(DecreasingPriceLinkedTo, DecreasingPrices);

    public string? GetDecreasingPriceActionRootId() => DecreasingPriceChain.RootId(Id, DecreasingPriceLinkedTo, DecreasingPrices);

    public override string ToString() =>
        $"[Id: {Id}, Servers: {ServersText}, Level: {LevelData}, Segment: {paymentSegment}, Trigger: {TriggerKey}, " +
        $"Start: {StartDate}, Duration: {duration}, Periodicity: {periodicity}, timeSinceLastPayment: {timeSinceLastPayment}]";

    public record struct SortingType(ActionsSortingGroup SortingGroup, int SortingOrder);
}
