/*
 * Decides what a subscriber is owed and whether other players see the offer.
 * UpdateSubscriptionState is the centre: it runs on the first completed location screen and after
 * a purchase made here, asks the store about each definition, sets the flags, then pays a reward
 * or tries to open the offer. A purchase goes from the window's callback through Buy to
 * OnPurchaseComplete. The claim records keep these paths from paying twice, so each payment must
 * be followed by its mark.
 */
using R3;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The two subscriptions. An active one gives its one-time reward with the first daily reward, a daily reward afterwards, its
/// boosters and freedom from ads; players of level 7 and up who have none are offered them.
/// </summary>
public sealed class SubscriptionsHandler(
    SignalBus signalBus, RuntimeModelProvider models, PublicModelProvider publicModels, RewardTemplateProvider rewards,
    IRemoteConfig remoteConfig, ISubscriptionBoostersHandler boosters, IStockModel stock, TimeManager time, IGameManager gameManager,
    ISubscriptionStore store, IPurchaseManager purchases)
    : BaseAsyncBootable(signalBus)
{
    public const int MIN_LEVEL = 7;
    public const string SUBSCRIPTION_WINDOW_OPEN_TIME_KEY = "SubscriptionWindowLastOpenTime";
    public const string WindowPath = "Actions/SubscriptingOfferActionWindow";
    public const string MechanickTag = "Purchase";
    /// <summary>
    /// This value and the next hold definition ids, not product tokens, and name the two plans on
    /// offer; the third lists the ids that count as VIP, separated by commas.
    /// </summary>
    public const string _vipRemoteKey = "quenhal_vip_subscriptions_standard";
    public const string _vipPremRemoteKey = "quenhal_vip_subscriptions_premium";
    public const string _allVipPremRemoteKeys = "quenhal_vip_subscriptions_premium_array";

    private readonly Scope _lifetime = new();
    /// <summary>
    /// A definition id, the key of Records and Definitions; the store and the purchase manager are
    /// asked by product token instead.
    /// </summary>
    private string? _activeSubscriptionId;
    private bool _isAnySubscriptionActiveInner;
    /// <summary>
    /// Product token of the purchase that Buy started, null while none is pending. Completions of
    /// other goods are told apart by it and ignored.
    /// </summary>
    private string? _buying;

    public ReactiveProperty<bool> IsSubscriptionOfferActive { get; } = new(false);

    public ReactiveProperty<bool> IsAnySubscriptionActive { get; } = new(false);

    public ReactiveProperty<bool> IsVipSubscriptionActive { get; } = new(false);

    public override IReadOnlyList<Type> Dependencies => [typeof(BoostersManager), typeof(SyncManager)];

    private SubscriptionsPublicModel Definitions => publicModels.Get<SubscriptionsPublicModel>();

    private SubscriptionsModel Records => models.Get<SubscriptionsModel>();

    private int Level => models.Get<BasePlayerModel>().Level;

    private IEnumerable<KeyValuePair<string, SubscriptionPublicScheme>> All => Definitions.Content ?? [];

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<LocationScreenCompleteSignal>(UpdateSubscriptionState).Until(_lifetime);
        purchases.OnComplete += OnPurchaseComplete;
        purchases.OnFail += OnPurchaseFail;
        return Task.CompletedTask;
    }

    public void HandleSubscriptionWindowOpen() => DoOpenSubscriptionsWindow();

    private void DoOpenSubscriptionsWindow()
    {
        if (!IsSubscriptionOfferActive.Value || _isAnySubscriptionActiveInner)
            return;

        // Both ids must be set and known to Definitions, or no window opens; one plan is not
        // offered alone.
        var (standard, premium) = (remoteConfig.GetString(_vipRemoteKey), remoteConfig.GetString(_vipPremRemoteKey));
        if (string.IsNullOrEmpty(standard) || string.IsNullOrEmpty(premium) || Definitions[standard] is not { } main
            || Definitions[premium] is not { } prime)
        {
            Log.Error("SubscriptionsHandler: No subscription products found");
            return;
        }

        signalBus.Fire(new OpenWindowSignal(WindowPath, new SubscriptionsWindowParams
        {
            Handler = this,
            Subscription = prime,
            SecondarySubscription = main,
            OnSubscribeClick = (token, _) => Buy(token),
            Weight = WindowsOrder.PurchasableActionsWindow,
        }));
    }

    /// <summary>
    /// The window records its own showing when it opens, so an attempt that the offer check refuses
    /// does not use up the day.
    /// </summary>
    public void TryAutoOpenSubscriptionsWindow()
    {
        if (!WasSubscriptionWindowOpenedToday())
            HandleSubscriptionWindowOpen();
    }

    public void OnSubscriptionWindowOpened()
    {
        Prefs.SetString(SUBSCRIPTION_WINDOW_OPEN_TIME_KEY, Time.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A day is a rolling 24 hours, not a calendar date: opened at 20:00, the window counts until
    /// just before 20:00 the next day. A missing or unreadable value gives false, so it may open.
    /// </summary>
    public static bool WasSubscriptionWindowOpenedToday() =>
        long.TryParse(Prefs.GetString(SUBSCRIPTION_WINDOW_OPEN_TIME_KEY), System.Globalization.CultureInfo.InvariantCulture, out var ticks)
        && Time.UtcNow.Ticks - ticks < TimeSpan.TicksPerDay;

    /// <summary>Asks the store which subscription is active, and gives what is due.</summary>
    public void UpdateSubscriptionState()
    {
        // Cleared first, since the loop below only switches boosters on: those of a subscription
        // that has ended would otherwise stay.
        boosters.ResetActiveSubscriptionBoosters();
        var premiumIds = remoteConfig.GetString(_allVipPremRemoteKeys).Split(',', StringSplitOptions.TrimEntries);
        foreach (var (id, definition) in All)
        {
            if (!store.IsSubscriptionActive(definition.ProductToken))
                continue;

            // If several are active, the last in definition order is the one whose rewards are
            // given, while boosters are set for each.
            _activeSubscriptionId = id;
            foreach (var booster in definition.Boosters)
                boosters.SetActiveSubscriptionBooster(true, booster);

            IsVipSubscriptionActive.Value = premiumIds.Contains(id);
            IsAnySubscriptionActive.Value = _isAnySubscriptionActiveInner = true;
        }

        // Must be set before the check below, which may open the window: the window is refused
        // while this flag is false.
        IsSubscriptionOfferActive.Value = !_isAnySubscriptionActiveInner && Level >= MIN_LEVEL;
        OnAllSubscriptionsStatusChecked();
    }

    public override void Dispose()
    {
        purchases.OnComplete -= OnPurchaseComplete;
        purchases.OnFail -= OnPurchaseFail;
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnAllSubscriptionsStatusChecked()
    {
        // Nothing is marked as claimed on this way out, so what is due stays due for a later
        // check.
        if (Level < MIN_LEVEL || gameManager.GameState == GameState.Tutorial)
            return;

        if (_activeSubscriptionId is { } id)
        {
            // The store knows the period; while it runs, what is due is given, also after a restart or a renewal.
            if (!Records.IsOneTimeRewardClaimed(id))
                TryGiveOnBuyReward(id);
            else
                TryGiveDailyReward(id);
        }
        else
        {
            TryAutoOpenSubscriptionsWindow();
        }
    }

    private void Buy(string token)
    {
        if (purchases.IsPurchaseInProgress)
            return;

        // Set before the call, so that an answer arriving while Purchase still runs is matched.
        _buying = token;
        purchases.Purchase(token);
    }

    private void OnPurchaseFail(PurchaseErrorCode code) => _buying = null;

    private void OnPurchaseComplete(string productId)
    {
        if (_buying is null || productId != _buying || !purchases.IsAnswerTo(productId))
            return;

        _buying = null;
        // Goes from the store's token back to the definition id. Without a match FirstOrDefault
        // yields a pair with a null Key, which the pattern sends to the error branch.
        if (All.FirstOrDefault(pair => pair.Value.ProductToken == productId) is not { Key: { } id })
        {
            Log.Error("ActionsWindow: No subscription found for product token: " + productId);
            return;
        }

        Records.SetPurchased(id);
        signalBus.Fire(new SubscriptionActivatedSignal());
        signalBus.Fire(new CloseWindowSignal(WindowPath, false));
        // Paid before the refresh below: once both rewards are marked, UpdateSubscriptionState
        // finds them claimed and pays nothing more.
        TryGiveOnBuyReward(id);
        IsSubscriptionOfferActive.Value = false;
        UpdateSubscriptionState();
    }

    private void TryGiveOnBuyReward(string id)
    {
        if (Definitions[id] is not { OneTimeReward: { Length: > 0 } oneTime } definition || Records.IsOneTimeRewardClaimed(id))
            return;

        // The lists are joined, not summed: 100 soft once and 20 soft daily stay two entries, 120
        // in all.
        List<KeyValuePair<string, int>> items =
            [.. Generate(oneTime), .. definition.DailyReward is { Length: > 0 } daily ? Generate(daily) : []];
        Give(items);
        Records.MarkOneTimeRewardClaimed(id, DateTimeOffset.FromUnixTimeSeconds(store.GetSubscriptionEnd(definition.ProductToken)).UtcDateTime);
        // The first daily reward is part of this payment, so the day is marked too; otherwise the
        // next check would pay it again.
        Records.MarkDailyRewardClaimed(id, time.CurrentDateTime);
    }

    /// <summary>Once a server day, measured by the server's clock, so that moving the device's clock pays nothing.</summary>
    private void TryGiveDailyReward(string id)
    {
        if (gameManager.GameState == GameState.Tutorial || Definitions[id] is not { DailyReward: { Length: > 0 } daily }
            || id != _activeSubscriptionId || Records.IsDailyRewardClaimed(id))
        {
            return;
        }

        // Marked as it is booked: a quit before the pop-up is closed must not pay it again.
        Give(Generate(daily));
        Records.MarkDailyRewardClaimed(id, time.CurrentDateTime);
    }

    private void Give(List<KeyValuePair<string, int>> items)
    {
        stock.AddItems(items, MechanickTag);
        ShowRewardPopup(items);
    }

    // The goods are in the stock already: the pop-up only shows them flying there.
    private void ShowRewardPopup(List<KeyValuePair<string, int>> items) =>
        signalBus.Fire(new OpenWindowSignal(SubscriptionBonusPopup.PrefabName, new SubscriptionsBonusWindowParams
        {
            Params = new() { Rewards = items },
            Weight = WindowsOrder.PurchasableActionsWindow,
        }));

    /// <summary>
    /// Turns the parser's null into an empty list, so callers can join and book the result without
    /// a check.
    /// </summary>
    private List<KeyValuePair<string, int>> Generate(string text) => rewards.GetRewardFromUnspecifiedString(text) ?? [];
}
