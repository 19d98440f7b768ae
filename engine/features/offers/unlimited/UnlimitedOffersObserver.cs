/*
 * Compares the offers with the clock on each tick and fires UnlimitedOfferChangedSignal when a
 * state or the running list changes. Start takes over the running list and registers for ticks;
 * Stop and Dispose end them. Offers holds what is on the schedule, and PurchasedOffers what was
 * bought and may come back. CheckPurchasedOffers moves an offer from the second list to the first
 * when its wait is over and purchases are left.
 */
namespace Caldrom.Engine.Features;

/// <summary>Moves the running unlimited offers between their states as their runs open and close, and keeps bought ones that may return.</summary>
public sealed class UnlimitedOffersObserver(
    BaseUnlimitedOffersManager manager,
    Lazy<IPaymentsManager> payments,
    SignalBus signalBus,
    TickRegistry tickRegistry,
    TimeManager timeManager,
    RuntimeModelProvider runtimeModels) : ITickable, IDisposable
{
    private readonly UnlimitedOffersPrivateModel _states = runtimeModels.Get<UnlimitedOffersPrivateModel>();
    private IPaymentsManager? _payments;
    /// <summary>
    /// RemoveOffers does nothing before Start has set this.
    /// </summary>
    private bool _started;

    public BaseUnlimitedOffersManager Manager => manager;

    /// <summary>
    /// After Start this is the caller's own list, not a copy, so additions and removals here show
    /// there too.
    /// </summary>
    public List<UnlimitedOfferPrivateScheme> Offers { get; private set; } = [];

    public List<UnlimitedOfferPrivateScheme> PurchasedOffers { get; } = [];

    public void Start(List<UnlimitedOfferPrivateScheme> offers)
    {
        _payments = payments.Value;
        Offers = offers;
        _started = true;
        tickRegistry.Add(this);
    }

    public void Stop() => tickRegistry.Remove(this);

    public void Dispose() => Stop();

    public void Tick()
    {
        var now = timeManager.CurrentDateTime;
        CheckRunningOffers(now);
        CheckPurchasedOffers(timeManager.CurrentTime, now);
    }

    public bool IsOfferExists(string id) => Offers is { Count: > 0 } && Offers.Exists(offer => offer.Id == id);

    public void AddOffer(UnlimitedOfferPrivateScheme offer)
    {
        if (IsOfferExists(offer.Id))
            return;

        Offers.Add(offer);
        Changed();
    }

    public void AddOffers(List<UnlimitedOfferPrivateScheme> offers, bool showLog)
    {
        // The filter runs lazily, between the additions, so two entries with the same id in the
        // argument give only one in Offers.
        foreach (var offer in offers.Where(offer => !IsOfferExists(offer.Id)))
            Offers.Add(offer);

        Changed();
    }

    /// <summary>Puts each state in the place of the running one with its id; no signal.</summary>
    public void AddOffersWithChange(List<UnlimitedOfferPrivateScheme> offers)
    {
        foreach (var offer in offers)
        {
            var index = Offers.FindIndex(running => running.Id == offer.Id);
            if (index >= 0)
                Offers[index] = offer;
            else
                Offers.Add(offer);
        }
    }

    public void RemoveOffers(List<string> ids, bool deleteFromDisk)
    {
        if (!_started || ids.Count == 0)
            return;

        foreach (var id in ids)
        {
            if (Offers.Find(offer => offer.Id == id) is not { } running)
                continue;

            _states.UpdateOfferState(running, ActiveUnlimitedOfferStates.None);
            Offers.Remove(running);
        }

        // This covers the ids that were not running as well, since the loop above only skips them
        // there.
        if (deleteFromDisk)
            ids.ForEach(_states.RemoveOffer);

        Changed();
    }

    public void TryAddPurchasedOffer(UnlimitedOfferPrivateScheme offer)
    {
        if (PurchasedOffers.Exists(bought => bought.Id == offer.Id))
            return;

        // Keeps only what can return: a periodic offer, or one with purchases left. Without a
        // period, a limit of 3 and 1 purchase keeps the offer, while a limit of 1 does not.
        if (offer.Periodicity >= 1 || (offer.MaxPurchasesNumber >= 2 && offer.BuyCount < offer.MaxPurchasesNumber))
            PurchasedOffers.Add(offer);
    }

    public void RemovePurchasedOffer(UnlimitedOfferPrivateScheme offer)
    {
        if (PurchasedOffers.Exists(bought => bought.Id == offer.Id))
            PurchasedOffers.Remove(offer);
    }

    private void CheckRunningOffers(DateTime now)
    {
        // Changed may run listeners that alter Offers; a loop by index goes on then, where a
        // foreach would throw.
        for (var i = 0; i < Offers.Count; i++)
        {
            var offer = Offers[i];
            var (start, end) = ActionsHelpers.GetActionRunningPeriod(offer.StartDate, offer.Duration, offer.Periodicity, now);
            // The end is exclusive: for a run from 12:00 to 13:00, the offer opens at 12:00 sharp
            // and closes at 13:00 sharp. The state tests keep the signal from firing again on
            // later ticks of the same run.
            if (start <= now && now < end && offer.State != ActiveUnlimitedOfferStates.InAction)
            {
                _states.UpdateOfferState(offer, ActiveUnlimitedOfferStates.InAction);
                Changed();
            }
            else if (offer.State == ActiveUnlimitedOfferStates.InAction && now >= end)
            {
                // A periodic offer waits for its next run, a one-time offer is done; both stay in
                // Offers.
                _states.UpdateOfferState(offer, offer.Periodicity > 0 ? ActiveUnlimitedOfferStates.Pending : ActiveUnlimitedOfferStates.None);
                Changed();
            }
        }
    }

    /// <summary>
    /// Both arguments are the same moment, once in Unix seconds and once as a date.
    /// </summary>
    private void CheckPurchasedOffers(int now, DateTime nowDate)
    {
        for (var i = 0; i < PurchasedOffers.Count; i++)
        {
            var offer = PurchasedOffers[i];
            var (_, end) = ActionsHelpers.GetActionRunningPeriod(offer.StartDate, offer.Duration, offer.Periodicity, nowDate);
            // The wait lasts one period beyond the end of the run. With an end at 1000 and a
            // periodicity of 300, the offer is held until 1300; with a periodicity of 0 it is let
            // go at 1000.
            if (now < (int)TimeManager.DateTimeToUnixTimestamp(end) + offer.Periodicity)
                continue;

            // Stepping back makes the next round look at the offer that moved into the gap. The
            // removal comes before AddOffer fires the signal, so listeners find the offer in one
            // list only.
            PurchasedOffers.RemoveAt(i--);
            if (offer.MaxPurchasesNumber is { } limit && offer.BuyCount < limit)
            {
                _states.UpdateOfferState(offer, ActiveUnlimitedOfferStates.InAction);
                AddOffer(offer);
            }
        }
    }

    private void Changed() => signalBus.Fire<UnlimitedOfferChangedSignal>();
}
