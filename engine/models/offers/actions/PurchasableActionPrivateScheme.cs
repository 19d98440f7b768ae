namespace Caldrom.Engine.Models;

/// <summary>The player's state of one timed offer.</summary>
public sealed class PurchasableActionPrivateScheme : BaseOfferPrivateScheme, IActionPrivateScheme
{
    /// <summary>The definition's first start, from which a periodic schedule counts.</summary>
    public DateTime PeriodicityStartDate;

    public bool IsLinked;
    public string? LinkedTo;
    public bool BelongsCyclicGroup;
    public string? BundleId;
    public string? CyclicGroupId;

    /// <summary>Bought as the base offer of a linked pair; no update clears it.</summary>
    public bool PurchasedAsBaseOffer;

    public List<string> LinkedOffersId = [];
    public string? DecreasingPriceLinkedTo;
    public List<DecreasingPriceData> DecreasingPrices = [];

    /// <summary>Not saved: null after loading, until the next update.</summary>
    public string? RequiredId;
    public string? RequiredForId;

    public PurchasableActionPrivateScheme()
    {
    }

    public PurchasableActionPrivateScheme(string id, Data data) => Update(id, data);

    public ActiveActionStates State { get; private set; }

    protected override PurchasePrivateModel.OfferTypes Kind => PurchasePrivateModel.OfferTypes.ActionOffer;

    /// <summary>Takes a new schedule; the purchases made so far stay.</summary>
    public void Update(string id, Data data)
    {
        Id = id;
        StartDate = data.StartDate;
        EndDate = data.EndDate;
        Duration = data.Duration;
        Periodicity = data.Periodicity;
        PeriodicityStartDate = data.PeriodicityStartDate;
        MaxPurchasesNumber = data.MaxPurchasesNumber;
        IsLinked = data.IsLinked;
        LinkedTo = data.LinkedTo;
        BelongsCyclicGroup = data.BelongsCyclicGroup;
        BundleId = data.BundleId;
        CyclicGroupId = data.CyclicGroupId;
        ActionsGroup = data.ActionsGroup;
        State = data.State;
        PurchasedAsBaseOffer |= data.PurchasedAsBaseOffer;
        LinkedOffersId = data.LinkedOffersId ?? [];
        DecreasingPriceLinkedTo = data.DecreasingPriceLinkedTo;
        DecreasingPrices = data.DecreasingPrices ?? [];
        RequiredId = data.RequiredId;
        RequiredForId = data.RequiredForId;
    }

    public void UpdateState(ActiveActionStates state) => State = state;

    public bool IsDecreasingPriceAction() => DecreasingPriceChain.Contains(DecreasingPriceLinkedTo, DecreasingPrices);

    public string? GetDecreasingPriceActionRootId() => DecreasingPriceChain.RootId(Id, DecreasingPriceLinkedTo, DecreasingPrices);

    public override string ToString() =>
        $"[Id: {Id}, State: {State}, IsLinked: {IsLinked}, Periodicity: {Periodicity},  BelongsCyclicGroup: {BelongsCyclicGroup}" +
        $" StartDate: {StartDate}, EndDate: {EndDate}, Duration: {Duration}," +
        $" MaxPurchasesNumber: {MaxPurchasesNumber}, BuyCount: {BuyCount}]";

    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["State"] = State,
        ["PeriodicityStartDate"] = PeriodicityStartDate,
        ["IsLinked"] = IsLinked,
        ["LinkedTo"] = LinkedTo,
        ["BelongsCyclicGroup"] = BelongsCyclicGroup,
        ["BundleId"] = BundleId,
        ["CyclicGroupId"] = CyclicGroupId,
        ["PurchasedAsBaseOffer"] = PurchasedAsBaseOffer,
        ["LinkedOffersId"] = LinkedOffersId,
        ["DecreasingPriceLinkedTo"] = DecreasingPriceLinkedTo,
        ["DecreasingPrices"] = DecreasingPrices,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        State = GetValue<ActiveActionStates>("State", data);
        PeriodicityStartDate = GetValue<DateTime>("PeriodicityStartDate", data);
        IsLinked = GetValue<bool>("IsLinked", data);
        LinkedTo = GetValue<string>("LinkedTo", data);
        BelongsCyclicGroup = GetValue<bool>("BelongsCyclicGroup", data);
        BundleId = GetValue<string>("BundleId", data);
        CyclicGroupId = GetValue<string>("CyclicGroupId", data);
        PurchasedAsBaseOffer = GetValue<bool>("PurchasedAsBaseOffer", data);
        LinkedOffersId = GetValue<List<string>>("LinkedOffersId", data) ?? [];
        DecreasingPriceLinkedTo = GetValue<string>("DecreasingPriceLinkedTo", data);
        DecreasingPrices = GetValue<List<DecreasingPriceData>>("DecreasingPrices", data) ?? [];
    }

    /// <summary>The values with which a record is made or refreshed.</summary>
    public record struct Data(
        DateTime StartDate,
        DateTime EndDate,
        int Duration,
        int Periodicity,
        DateTime PeriodicityStartDate,
        int MaxPurchasesNumber,
        bool IsLinked,
        string? LinkedTo,
        bool BelongsCyclicGroup,
        string? BundleId,
        string? CyclicGroupId,
        string? ActionsGroup,
        ActiveActionStates State,
        bool PurchasedAsBaseOffer,
        List<string>? LinkedOffersId,
        string? DecreasingPriceLinkedTo,
        List<DecreasingPriceData>? DecreasingPrices,
        string? RequiredId,
        string? RequiredForId);
}
