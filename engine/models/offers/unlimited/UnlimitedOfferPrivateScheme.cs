namespace Caldrom.Engine.Models;

/// <summary>The player's state of one unlimited offer.</summary>
public sealed class UnlimitedOfferPrivateScheme : BaseOfferPrivateScheme
{
    /// <summary>When the record was last renewed for a new run.</summary>
    public DateTime UpdatedDate;

    /// <summary>The product ids of the options bought, over all runs.</summary>
    public List<string> PurchasedOfferRewards = [];

    /// <summary>The position of the next option in this run.</summary>
    public int CurrentOfferReward;

    public UnlimitedOfferPrivateScheme()
    {
    }

    public UnlimitedOfferPrivateScheme(string id, Data data) => Update(id, data, rewriteCurrentOfferReward: false);

    public ActiveUnlimitedOfferStates State { get; private set; }

    protected override PurchasePrivateModel.OfferTypes Kind => PurchasePrivateModel.OfferTypes.UnlimitedOffer;

    /// <summary>Takes a new schedule; the purchases made so far stay.</summary>
    public void Update(string id, Data data, bool rewriteCurrentOfferReward)
    {
        Id = id;
        State = data.State;
        StartDate = data.StartDate;
        EndDate = data.EndDate;
        UpdatedDate = data.UpdatedDate;
        Duration = data.Duration;
        MaxPurchasesNumber = data.MaxPurchasesNumber;
        ActionsGroup = data.ActionsGroup;
        Periodicity = data.Periodicity;

        if (rewriteCurrentOfferReward)
            CurrentOfferReward = data.CurrentOfferReward;
    }

    public void UpdateState(ActiveUnlimitedOfferStates state) => State = state;

    public override void IncreaseBuy(int timeBuy, int count)
    {
        base.IncreaseBuy(timeBuy, count);
        CurrentOfferReward += count;
    }

    public void SetPurchasedOffer(string offerId) => PurchasedOfferRewards.Add(offerId);

    public override string ToString() =>
        $"[Id: {Id}, State: {State}, Periodicity: {Periodicity} StartDate: {StartDate}, EndDate: {EndDate}, Duration: {Duration}," +
        $" MaxPurchasesNumber: {MaxPurchasesNumber}, CurrentOfferReward: {CurrentOfferReward}, BuyCount: {BuyCount}]";

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(State, value => State = value);
        form.Key(ref UpdatedDate);
        form.Items(ref PurchasedOfferRewards);
        form.Key(ref CurrentOfferReward);
    }

    /// <summary>The values with which a record is made or refreshed.</summary>
    public record struct Data(
        DateTime StartDate,
        DateTime EndDate,
        DateTime UpdatedDate,
        int Duration,
        int Periodicity,
        int MaxPurchasesNumber,
        int CurrentOfferReward,
        string? ActionsGroup,
        ActiveUnlimitedOfferStates State);
}
