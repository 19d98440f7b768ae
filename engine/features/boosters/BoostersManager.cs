/*
 * Works out which booster activations count at a given moment, and starts, sells and ends them.
 * Activations are saved in BoostersModel and joined by id with the definitions in
 * BoostersPublicModel at each call; the set of active subscription boosters lives only in memory
 * and must be filled again after a restart. Starting a booster goes from an item's links to
 * booster ids, then to the model, and last to a status signal. The lists, sums and cards share one
 * test, Counts, so they agree on when an activation runs out.
 */
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

/// <inheritdoc cref="IBoosterManager"/>
/// <remarks>Nothing expires by a timer: every question works out afresh which activations count.</remarks>
public sealed class BoostersManager(
    SignalBus signalBus,
    BoostersModel model,
    BoostersPublicModel definitions,
    IStockModel stock,
    IBaseItemProvider items,
    TimeManager timeManager,
    IMainConfig config) : BaseAsyncBootable(signalBus), IBoosterManager, ISubscriptionBoostersHandler
{
    /// <summary>
    /// Only boosters whose definition has this type can show as activated on a card.
    /// </summary>
    public const string CommonType = "common";
    public const string SubscriptionType = "subscriptionBooster";
    public const string ItemSuffix = "_item";

    private const string BoostersCollection = "boosters";
    private const string PurchaseTag = "university";

    private readonly HashSet<string> _activeSubscriptionBoosters = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider)];

    public override Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Lists a booster once for each activation that counts, so one id can occur several times.
    /// </summary>
    public List<IBooster> GetActivatedBoosters(bool isDenyIfDeactivated, int? time = null, string? typeFilter = null)
    {
        var moment = time ?? timeManager.CurrentTime;
        var boosters = new List<IBooster>();

        foreach (var (id, saved) in model.Boosters)
        {
            // A saved booster may have been dropped from the static data since.
            if (definitions[id] is not { } record || !IsOfType(record, typeFilter))
                continue;

            foreach (var activation in saved.ActivatedTimes)
            {
                if (Counts(activation, record, moment, isDenyIfDeactivated))
                    boosters.Add(new BaseBooster(id, record));
            }
        }

        return boosters;
    }

    /// <summary>
    /// The modifiers of what <see cref="GetActivatedBoosters"/> would list of these boosters, switched off ones left out, added up in
    /// its order; and how many of them there are. With <paramref name="begunBy"/> an activation counts only if it had begun by the
    /// moment: a booster started after a trip set off or a craft began did not run for it.
    /// </summary>
    public (double Sum, int Count) SumActivated(IReadOnlyList<string> ids, int time, bool begunBy = false)
    {
        // Summed in double although the modifiers are floats; the caller narrows the total once,
        // so rounding does not build up with each addition.
        var (sum, count) = (0.0, 0);
        foreach (var (id, saved) in model.Boosters)
        {
            if (definitions[id] is not { } record || !ids.Contains(id))
                continue;

            foreach (var activation in saved.ActivatedTimes)
            {
                // With a start at 1000 and a time of 900, the activation counts unless begunBy is
                // set, because Counts looks only at the end of an activation and not at its start.
                if (Counts(activation, record, time, isDenyIfDeactivated: true) && (!begunBy || activation.ActivateTime <= time))
                    (sum, count) = (sum + record.modifier, count + 1);
            }
        }

        return (sum, count);
    }

    /// <summary>
    /// Passes false for isDenyIfDeactivated, so a booster that was switched off is still found
    /// until its duration has passed.
    /// </summary>
    public bool TryGetBoosterById([NotNullWhen(true)] out IBooster? booster, string queryId, int? time = null, string? typeFilter = null) =>
        (booster = GetActivatedBoosters(false, time, typeFilter).Find(active => active.Id == queryId)) is not null;

    /// <summary>
    /// Slots are taken by activations, not by distinct boosters: the same booster activated three
    /// times fills three. Switched off activations free theirs at once.
    /// </summary>
    public bool HasFreeBoosterSlot() => GetActivatedBoosters(true).Count < config.MaxActivatedBoosterCount;

    public List<BoosterCard> GetBoosterCards(string? typeFilter = null) => Cards(typeFilter, runningOnly: false);

    public List<BoosterCard> GetRunningBoosterCards(string? typeFilter = null) => Cards(typeFilter, runningOnly: true);

    public BoosterCard? GetBoosterCardById(string id, string? typeFilter = null) => GetBoosterCards(typeFilter).Find(card => card.Id == id);

    /// <summary>
    /// The first match in saved order wins, whether by the stored item id or by the booster's own
    /// id; null when neither is found.
    /// </summary>
    public BoosterScheme? GetBoosterPrivateScheme(string itemId)
    {
        foreach (var (id, saved) in model.Boosters)
        {
            if (saved.ItemId == itemId || id == itemId)
                return saved;
        }

        return null;
    }

    public int GetIngotsCountOnStock(string ingotId) => stock.Count(ingotId);

    public bool ActivateFromStock(string itemId)
    {
        // The item is taken before anything starts, so an empty stock leaves the boosters
        // untouched.
        if (!stock.TakeItem(itemId, 1, "barn"))
            return false;

        Activate(itemId);
        return true;
    }

    public void Activate(string itemId)
    {
        if (items.GetLink(itemId).IsNullOrEmpty())
            return;

        // One item can link to several boosters; each gets its own activation, while the signal
        // below goes out once for the item.
        foreach (var boosterId in BoostersOf(itemId))
            StartActivation(itemId, boosterId);

        AnnounceStatus(itemId, isActivated: true);
    }

    public bool BuyAndActivate(string boosterId, bool free = false)
    {
        var isActivated = false;

        // Each linked booster is paid for by itself, so with a short stock some may start and
        // others not; one start is enough for a true result.
        foreach (var linkedId in BoostersOf(boosterId + ItemSuffix))
        {
            // When free is true the payment is not even tried, so a booster with an unreadable
            // price can still start.
            if (definitions[linkedId] is not { } record || !(free || TryPay(record)))
                continue;

            StartActivation(boosterId, linkedId);
            isActivated = true;

            // Quests and analytics learn of the purchase from the stock's own events.
            stock.AddItem(boosterId, 1, PurchaseTag, silent: true);
            stock.TakeItem(boosterId, 1, PurchaseTag, silent: true);
        }

        if (isActivated)
            AnnounceStatus(boosterId, isActivated: true);

        return isActivated;
    }

    /// <summary>
    /// Only marks the latest activation as ended. Earlier activations of the same booster that have
    /// not run out go on counting.
    /// </summary>
    public void DeactivateByUser(string boosterId)
    {
        model.Deactivate(boosterId, timeManager.CurrentTime);
        AnnounceStatus(boosterId, isActivated: false);
        signalBus.Fire(new AnalyticsCustomEventSignal("booster_deactivation").Add("i_d", boosterId));
    }

    public List<BoosterPublicScheme> GetAllSubscriptionsBoostersData() =>
        [.. definitions.GetAllBoosters().Values.Where(record => record.type == SubscriptionType)];

    public List<BoosterPublicScheme> GetActiveSubscriptionsBoostersData()
    {
        var records = new List<BoosterPublicScheme>();
        if (_activeSubscriptionBoosters.Count == 0)
            return records;

        // Walks the definitions, not the set, so the result follows their order and an active id
        // without a definition is left out.
        foreach (var (id, record) in definitions.GetAllBoosters())
        {
            if (_activeSubscriptionBoosters.Contains(id))
                records.Add(record);
        }

        return records;
    }

    public void SetActiveSubscriptionBooster(bool setActive, string boosterId)
    {
        // Setting the same id twice keeps one entry, and removing an absent id does nothing, so
        // repeated calls do no harm.
        if (setActive)
            _activeSubscriptionBoosters.Add(boosterId);
        else
            _activeSubscriptionBoosters.Remove(boosterId);
    }

    public void ResetActiveSubscriptionBoosters() => _activeSubscriptionBoosters.Clear();

    private static bool IsOfType(BoosterPublicScheme record, string? typeFilter) => typeFilter is null || record.type == typeFilter;

    private List<BoosterCard> Cards(string? typeFilter, bool runningOnly)
    {
        // The clock is read once, so that every card is judged at the same moment.
        var moment = timeManager.CurrentTime;
        var cards = new List<BoosterCard>();

        foreach (var (id, record) in definitions.GetAllBoosters())
        {
            if (!IsOfType(record, typeFilter))
                continue;

            var isRunning = IsRunning(id, record, moment);
            if (runningOnly && !isRunning)
                continue;

            // Title and description are looked up under the stock item's id, while the card itself
            // carries the booster's id.
            var itemId = id + ItemSuffix;
            cards.Add(new BoosterCard(id, isRunning, items.GetTitle(itemId), items.GetDescription(itemId), record));
        }

        return cards;
    }

    /// <summary>
    /// The last second is included: a start at 1000 with a duration of 600 counts at 1600 but not
    /// at 1601. The sum is done in long because a start time plus a long duration could overflow an
    /// int and make the activation look long past.
    /// </summary>
    private static bool Counts(BoosterTimestamps activation, BoosterPublicScheme record, int moment, bool isDenyIfDeactivated) =>
        (!isDenyIfDeactivated || activation.DeactivateTime is null) && (long)activation.ActivateTime + record.duration >= moment;

    /// <summary>Whether a common booster has an activation that is on and has not run out.</summary>
    private bool IsRunning(string id, BoosterPublicScheme record, int moment)
    {
        // A booster that was never activated has no saved entry, which is the same as not running.
        if (!IsOfType(record, CommonType) || !model.Boosters.TryGetValue(id, out var saved))
            return false;

        foreach (var activation in saved.ActivatedTimes)
        {
            if (Counts(activation, record, moment, isDenyIfDeactivated: true))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Links to other collections are dropped, and an item without links gives an empty sequence,
    /// so callers can loop without a null check.
    /// </summary>
    private IEnumerable<string> BoostersOf(string itemId) =>
        (items.GetLink(itemId) ?? []).Where(link => link.collection == BoostersCollection).Select(link => link.item);

    private bool TryPay(BoosterPublicScheme record)
    {
        // The whole price is checked before any of it is taken. A price that the converter turns
        // into null counts as not payable, not as free.
        if (RawDataConverter.ToStringIntPairs(record.price, ';') is not { } price || !stock.HasItems(price))
            return false;

        stock.TakeItems(price, nameof(BoostersManager));
        return true;
    }

    /// <summary>
    /// DeactivateTime stays null here, which is what marks the activation as not switched off.
    /// </summary>
    private void StartActivation(string itemId, string boosterId) =>
        model.Activate(itemId, boosterId, new BoosterTimestamps { ActivateTime = timeManager.CurrentTime });

    /// <summary>
    /// Listeners get the booster's id whichever form the caller holds: both "x_item" and "x" are
    /// sent as "x".
    /// </summary>
    private void AnnounceStatus(string itemId, bool isActivated) =>
        signalBus.Fire(new ActiveBoosterChangeStatusSignal { IsActivated = isActivated, BoosterId = itemId.Replace(ItemSuffix, "") });
}
