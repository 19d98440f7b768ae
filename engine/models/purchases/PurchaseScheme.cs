namespace Caldrom.Engine.Models;

/// <summary>The record of a bank product.</summary>
public sealed class PurchaseScheme(string id) : BasePrivateModelScheme, IPurchaseScheme
{
    public PurchaseScheme()
        : this("")
    {
    }

    public string Id { get; private set; } = id;

    public int BuyCount { get; private set; }

    public int LastBuyTime { get; private set; }

    public PurchasePrivateModel.OfferTypes OfferType { get; private set; }

    /// <summary>Not saved.</summary>
    public int? MaxPurchasesNumber { get; set; }

    public void IncreaseBuy(int timeBuy, int count)
    {
        OfferType = PurchasePrivateModel.OfferTypes.BankOffer;
        BuyCount += count;
        LastBuyTime = timeBuy;
    }

    public void ResetBuyCount()
    {
        OfferType = PurchasePrivateModel.OfferTypes.BankOffer;
        BuyCount = 0;
        LastBuyTime = 0;
    }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["BuyCount"] = BuyCount,
        ["LastBuyTime"] = LastBuyTime,
        ["OfferType"] = OfferType,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<string>("Id", data) ?? "";
        BuyCount = GetValue<int>("BuyCount", data);
        LastBuyTime = GetValue<int>("LastBuyTime", data);
        OfferType = GetValue<PurchasePrivateModel.OfferTypes>("OfferType", data);
    }
}
