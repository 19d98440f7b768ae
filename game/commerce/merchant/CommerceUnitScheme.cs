namespace Caldrom.Quenhal.Commerce;

/// <summary>The merchant, as saved in his unit's behaviour data.</summary>
public sealed class CommerceUnitScheme : BasePrivateModelScheme
{
    public List<CommerceOfferScheme> CommerceOffers { get; private set; } = [];

    public int LastUpdateTime { get; set; }

    /// <summary>The slots owned, without those that a booster lends.</summary>
    public int SlotsCount { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["CommerceOffers"] = CommerceOffers,
        ["LastUpdateTime"] = LastUpdateTime,
        ["SlotsCount"] = SlotsCount,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        CommerceOffers = GetValue<List<CommerceOfferScheme>>("CommerceOffers", data) ?? [];
        LastUpdateTime = GetValue<int>("LastUpdateTime", data);
        SlotsCount = GetValue<int>("SlotsCount", data);
    }
}
