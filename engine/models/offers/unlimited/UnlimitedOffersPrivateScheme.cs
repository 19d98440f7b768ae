namespace Caldrom.Engine.Models;

public sealed class UnlimitedOffersPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, UnlimitedOfferPrivateScheme> UnlimitedOffers = [];

    /// <summary>When each trigger offer last started, in server seconds.</summary>
    public Dictionary<string, int> TriggerUnlimitedOffersMap = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["UnlimitedOffers"] = ToRecordPairs(UnlimitedOffers),
        ["TriggerUnlimitedOffersMap"] = TriggerUnlimitedOffersMap,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        UnlimitedOffers = GetRecordPairs<string, UnlimitedOfferPrivateScheme>("UnlimitedOffers", data);
        TriggerUnlimitedOffersMap = GetValue<Dictionary<string, int>>("TriggerUnlimitedOffersMap", data) ?? TriggerUnlimitedOffersMap;
    }
}
