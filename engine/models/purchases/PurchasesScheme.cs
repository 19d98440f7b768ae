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

    /// <summary>
    /// The season that the end-of-season offer was last bought for, and what it adds to that season's end, kept from the moment it
    /// is bought until the store's answer is taken; none otherwise.
    /// </summary>
    public int? EndOfferSeason;

    public Dictionary<string, int> EndOfferWorth = [];

    protected override void Form(SavedForm form)
    {
        form.Property(ToRecords(PurchasesList), value => PurchasesList = (value ?? []).ConvertAll(ReadPurchase), nameof(PurchasesList));
        form.Items(ref PurchasedTrailPasses);
        form.Key(ref PendingPurchase);
        form.Items(ref DeliveredOrders);
        form.Key(ref CarriedTrailPasses);

        // Written while they hold something, and while their emptying is still to be pushed, so that a record from before them is
        // written back as it was.
        form.Optional(AnnouncedOrders, value => AnnouncedOrders = value ?? [], Written(AnnouncedOrders, nameof(AnnouncedOrders)));
        form.Optional(CarriedTrailPassProducts, value => CarriedTrailPassProducts = value ?? [], Written(CarriedTrailPassProducts, nameof(CarriedTrailPassProducts)));
        form.Optional(ref EndOfferSeason, EndOfferSeason is not null || DirtyKeys.Contains(nameof(EndOfferSeason)));
        form.Optional(EndOfferWorth, value => EndOfferWorth = value ?? [], EndOfferWorth.Count > 0 || DirtyKeys.Contains(nameof(EndOfferWorth)));
    }

    private bool Written(List<string> held, string key) => held.Count > 0 || DirtyKeys.Contains(key);

    private static IPurchaseScheme ReadPurchase(Dictionary<string, object?> data) =>
        GetValue<PurchasePrivateModel.OfferTypes>("OfferType", data) switch
        {
            PurchasePrivateModel.OfferTypes.ActionOffer => ReadRecord<PurchasableActionPrivateScheme>(data),
            PurchasePrivateModel.OfferTypes.UnlimitedOffer => ReadRecord<UnlimitedOfferPrivateScheme>(data),
            _ => ReadRecord<PurchaseScheme>(data),
        };
}
