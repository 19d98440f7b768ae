/*
 * Holds one player's progress on one timed offer: its schedule, state, purchases and links to
 * other offers. The constructor with data and later refreshes both go through Update, which copies
 * a whole Data value, while UpdateState changes the state alone. Form decides which of these
 * fields are saved, so a new persistent field has to be added both there and in Update. Nothing
 * here marks the owning model as changed; code that edits a record in place must do that through
 * the model.
 */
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

    /// <summary>
    /// Leaves every field at its default, for a record that is created first and filled afterwards
    /// by loading or by Update.
    /// </summary>
    public PurchasableActionPrivateScheme()
    {
    }

    public PurchasableActionPrivateScheme(string id, Data data) => Update(id, data);

    /// <summary>
    /// Changes through Update, UpdateState or loading only, since the setter is private.
    /// </summary>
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
        // A stored true with an incoming false stays true; plain assignment would forget the
        // purchase at the next refresh.
        PurchasedAsBaseOffer |= data.PurchasedAsBaseOffer;
        // Null becomes an empty list, so readers can enumerate it unchecked. A list that is passed
        // in is kept by reference, not copied.
        LinkedOffersId = data.LinkedOffersId ?? [];
        DecreasingPriceLinkedTo = data.DecreasingPriceLinkedTo;
        DecreasingPrices = data.DecreasingPrices ?? [];
        // Both ids are overwritten even with null, so each refresh has to supply them again.
        RequiredId = data.RequiredId;
        RequiredForId = data.RequiredForId;
    }

    /// <summary>
    /// Changes memory only. PurchasableActionsPrivateModel.UpdateActionState calls this and then
    /// marks the records for saving.
    /// </summary>
    public void UpdateState(ActiveActionStates state) => State = state;

    /// <summary>
    /// Passes both the link to another offer and the offer's own steps, as a chain member may hold
    /// either one.
    /// </summary>
    public bool IsDecreasingPriceAction() => DecreasingPriceChain.Contains(DecreasingPriceLinkedTo, DecreasingPrices);

    public string? GetDecreasingPriceActionRootId() => DecreasingPriceChain.RootId(Id, DecreasingPriceLinkedTo, DecreasingPrices);

    public override string ToString() =>
        $"[Id: {Id}, State: {State}, IsLinked: {IsLinked}, Periodicity: {Periodicity},  BelongsCyclicGroup: {BelongsCyclicGroup}" +
        $" StartDate: {StartDate}, EndDate: {EndDate}, Duration: {Duration}," +
        $" MaxPurchasesNumber: {MaxPurchasesNumber}, BuyCount: {BuyCount}]";

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        // A property cannot be passed by ref, so State is given as a value and a setter, unlike
        // the fields below.
        form.Property(State, value => State = value);
        form.Key(ref PeriodicityStartDate);
        form.Key(ref IsLinked);
        form.Key(ref LinkedTo);
        form.Key(ref BelongsCyclicGroup);
        form.Key(ref BundleId);
        form.Key(ref CyclicGroupId);
        form.Key(ref PurchasedAsBaseOffer);
        form.Items(ref LinkedOffersId);
        form.Key(ref DecreasingPriceLinkedTo);
        form.Items(ref DecreasingPrices);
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
