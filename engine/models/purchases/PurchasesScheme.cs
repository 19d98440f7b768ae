namespace Caldrom.Engine.Models;

public sealed class PurchasesScheme : BasePrivateModelScheme
{
    public List<IPurchaseScheme> PurchasesList = [];
    public List<int> PurchasedTrailPasses = [];
    public string? PendingPurchase;
    public List<string> DeliveredOrders = [];
    public int? CarriedTrailPasses;
    public List<string> AnnouncedOrders = [];
    public List<string> CarriedTrailPassProducts = [];

    protected override void Form(SavedForm form)
    {
        form.Property(ToRecords(PurchasesList), value => PurchasesList = (value ?? []).ConvertAll(ReadPurchase), nameof(PurchasesList));
        form.Items(ref PurchasedTrailPasses);
        form.Key(ref PendingPurchase);
        form.Items(ref DeliveredOrders);
        form.Key(ref CarriedTrailPasses);
        form.Items(ref AnnouncedOrders);
        form.Items(ref CarriedTrailPassProducts);
    }

    private static IPurchaseScheme ReadPurchase(Dictionary<string, object?> data) =>
        GetValue<PurchasePrivateModel.OfferTypes>("OfferType", data) switch
        {
            PurchasePrivateModel.OfferTypes.ActionOffer => ReadRecord<PurchasableActionPrivateScheme>(data),
            PurchasePrivateModel.OfferTypes.UnlimitedOffer => ReadRecord<UnlimitedOfferPrivateScheme>(data),
            _ => ReadRecord<PurchaseScheme>(data),
        };
}
