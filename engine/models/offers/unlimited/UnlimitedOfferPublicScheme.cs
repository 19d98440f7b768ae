using Newtonsoft.Json.Converters;

namespace Caldrom.Engine.Models;

/// <summary>The definition of a timed offer whose rewards are taken one after another.</summary>
public sealed class UnlimitedOfferPublicScheme : BaseOfferPublicScheme
{
    [JsonConverter(typeof(StringEnumConverter))]
    public UnlimitedOfferTypes type;

    [JsonConverter(typeof(StringEnumConverter))]
    public UnlimitedOfferShowTypes showType;

    public List<UnlimitedOfferRewardsPublicScheme> offer_rewards = [];

    [JsonIgnore]
    public string Title => "offers:ttl:" + Id;

    protected override string LevelUndefinedMessage => "item level in UnlimitedOffersPublicScheme is not defined, ";

    /// <summary>Draws each option's items from its template; an option whose template gives nothing keeps its own.</summary>
    public void TrySetItemsRewardData(IRewardTemplateProvider rewardProvider)
    {
        foreach (var option in offer_rewards)
        {
            if (rewardProvider.GenerateReward(option.id, 0) is { Count: > 0 } items)
                option.RewardItemsData = items;
        }
    }

    public override string ToString() =>
        $"[Id: {Id}, Type: {type}, Servers: {ServersText}, Level: {LevelData}, Segment: {paymentSegment}, Trigger: {TriggerKey}, " +
        $"Start: {StartDate}, Duration: {duration}, Periodicity: {periodicity}]";

    /// <summary>One option of the offer. Its id is also the id of its reward template.</summary>
    public sealed class UnlimitedOfferRewardsPublicScheme
    {
        public string id = "";
        public string? status;

        [JsonConverter(typeof(StringEnumConverter))]
        public UnlimitedOfferPurchasingMethod purchasing_Method;

        public float price;
        public float discount;
        public float bonus;
        public string? look;
        public string? icon_path;
        public string? coinsIconPath;
        public string? bucksIconPath;
        public List<KeyValuePair<string, int>> RewardItemsData = [];
    }
}
