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
    public const string CommonType = "common";
    public const string SubscriptionType = "subscriptionBooster";
    public const string ItemSuffix = "_item";

    private const string BoostersCollection = "boosters";
    private const string PurchaseTag = "university";

    private readonly HashSet<string> _activeSubscriptionBoosters = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider)];

    public override Task InitializeAsync() => Task.CompletedTask;

    public List<IBooster> GetActivatedBoosters(bool isDenyIfDeactivated, int? time = null, string? typeFilter = null)
    {
        var moment = time ?? timeManager.CurrentTime;
        var boosters = new List<IBooster>();

        foreach (var (id, saved) in model.Boosters)
        {
            // A saved booster may have been dropped from the static data since.
            if (definitions[id] is not { } record || !IsOfType(record, typeFilter))
                continue;

            boosters.AddRange(saved.ActivatedTimes
                .Where(activation => !isDenyIfDeactivated || activation.DeactivateTime is null)
                .Where(activation => (long)activation.ActivateTime + record.duration >= moment)
                .Select(_ => new BaseBooster(id, record)));
        }

        return boosters;
    }

    public bool TryGetBoosterById([NotNullWhen(true)] out IBooster? booster, string queryId, int? time = null, string? typeFilter = null) =>
        (booster = GetActivatedBoosters(false, time, typeFilter).Find(active => active.Id == queryId)) is not null;

    public bool HasFreeBoosterSlot() => GetActivatedBoosters(true).Count < config.MaxActivatedBoosterCount;

    public List<BoosterCard> GetBoosterCards(string? typeFilter = null)
    {
        var active = GetActivatedBoosters(true, typeFilter: CommonType);

        return
        [
            .. definitions.GetAllBoosters().Where(entry => IsOfType(entry.Value, typeFilter)).Select(entry => new BoosterCard(
                entry.Key,
                active.Exists(booster => booster.Id == entry.Key),
                items.GetTitle(entry.Key + ItemSuffix),
                items.GetDescription(entry.Key + ItemSuffix),
                entry.Value)),
        ];
    }

    public BoosterCard? GetBoosterCardById(string id, string? typeFilter = null) => GetBoosterCards(typeFilter).Find(card => card.Id == id);

    public BoosterScheme? GetBoosterPrivateScheme(string itemId) =>
        model.Boosters.FirstOrDefault(entry => entry.Value.ItemId == itemId || entry.Key == itemId).Value;

    public int GetIngotsCountOnStock(string ingotId) => stock.Count(ingotId);

    public bool ActivateFromStock(string itemId)
    {
        if (!stock.TakeItem(itemId, 1, "barn"))
            return false;

        Activate(itemId);
        return true;
    }

    public void Activate(string itemId)
    {
        if (items.GetLink(itemId).IsNullOrEmpty())
            return;

        foreach (var boosterId in BoostersOf(itemId))
            StartActivation(itemId, boosterId);

        AnnounceStatus(itemId, isActivated: true);
    }

    public bool BuyAndActivate(string boosterId, bool free = false)
    {
        var isActivated = false;

        foreach (var linkedId in BoostersOf(boosterId + ItemSuffix))
        {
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

    public void DeactivateByUser(string boosterId)
    {
        model.Deactivate(boosterId, timeManager.CurrentTime);
        AnnounceStatus(boosterId, isActivated: false);
        signalBus.Fire(new AnalyticsCustomEventSignal("booster_deactivation").Add("i_d", boosterId));
    }

    public List<BoosterPublicScheme> GetAllSubscriptionsBoostersData() =>
        [.. definitions.GetAllBoosters().Values.Where(record => record.type == SubscriptionType)];

    public List<BoosterPublicScheme> GetActiveSubscriptionsBoostersData() =>
        [.. definitions.GetAllBoosters().Where(entry => _activeSubscriptionBoosters.Contains(entry.Key)).Select(entry => entry.Value)];

    public void SetActiveSubscriptionBooster(bool setActive, string boosterId)
    {
        if (setActive)
            _activeSubscriptionBoosters.Add(boosterId);
        else
            _activeSubscriptionBoosters.Remove(boosterId);
    }

    public void ResetActiveSubscriptionBoosters() => _activeSubscriptionBoosters.Clear();

    private static bool IsOfType(BoosterPublicScheme record, string? typeFilter) => typeFilter is null || record.type == typeFilter;

    private IEnumerable<string> BoostersOf(string itemId) =>
        (items.GetLink(itemId) ?? []).Where(link => link.collection == BoostersCollection).Select(link => link.item);

    private bool TryPay(BoosterPublicScheme record)
    {
        if (RawDataConverter.ToStringIntPairs(record.price, ';') is not { } price || !stock.HasItems(price))
            return false;

        stock.TakeItems(price, nameof(BoostersManager));
        return true;
    }

    private void StartActivation(string itemId, string boosterId) =>
        model.Activate(itemId, boosterId, new BoosterTimestamps { ActivateTime = timeManager.CurrentTime });

    private void AnnounceStatus(string itemId, bool isActivated) =>
        signalBus.Fire(new ActiveBoosterChangeStatusSignal { IsActivated = isActivated, BoosterId = itemId.Replace(ItemSuffix, "") });
}
