namespace Caldrom.Engine.Models;

public sealed class PurchasesScheme : BasePrivateModelScheme
{
    public List<IPurchaseScheme> PurchasesList = [];
    public List<int> PurchasedTrailPasses = [];
    public string? PendingPurchase;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["PurchasesList"] = ToRecords(PurchasesList),
        ["PurchasedTrailPasses"] = PurchasedTrailPasses,
        ["PendingPurchase"] = PendingPurchase,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        PurchasesList = (GetValue<List<Dictionary<string, object?>>>("PurchasesList", data) ?? []).ConvertAll(ReadPurchase);
        PurchasedTrailPasses = GetValue<List<int>>("PurchasedTrailPasses", data) ?? [];
        PendingPurchase = GetValue<string>("PendingPurchase", data);
    }

    private static IPurchaseScheme ReadPurchase(Dictionary<string, object?> data) =>
        GetValue<PurchasePrivateModel.OfferTypes>("OfferType", data) switch
        {
            PurchasePrivateModel.OfferTypes.ActionOffer => ReadRecord<PurchasableActionPrivateScheme>(data),
            PurchasePrivateModel.OfferTypes.UnlimitedOffer => ReadRecord<UnlimitedOfferPrivateScheme>(data),
            _ => ReadRecord<PurchaseScheme>(data),
        };
}
