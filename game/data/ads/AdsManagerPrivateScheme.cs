namespace Caldrom.Quenhal.Data;

public sealed class AdsManagerPrivateScheme : BasePrivateModelScheme
{
    public Dictionary<string, AdsManagerPrivateItem> AdsItems = [];

    public int NextReset;

    public int TotalCounter;

    public int LastForcedPromoTimestamp;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["NextReset"] = NextReset,
        ["AdsItems"] = AdsItems,
        ["TotalCounter"] = TotalCounter,
        ["LastForcedPromoTimestamp"] = LastForcedPromoTimestamp,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        NextReset = GetValue<int>("NextReset", data);
        AdsItems = GetValue<Dictionary<string, AdsManagerPrivateItem>>("AdsItems", data) ?? [];
        TotalCounter = GetValue<int>("TotalCounter", data);
        LastForcedPromoTimestamp = GetValue<int>("LastForcedPromoTimestamp", data);
    }
}
