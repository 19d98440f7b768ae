namespace Caldrom.Quenhal.Data;

/// <summary>The daily counters of every ad placement, and whether the player is free of ads.</summary>
public sealed class AdsManagerPrivateModel(Lazy<IStockModel> stock) : BaseRuntimeModel<AdsManagerPrivateScheme>
{
    [Inject(Optional = true)] private readonly Offers.SubscriptionsHandler? _subscriptions = null;

    public const string NO_ADS_PASS_ID = "noads_pass";

    public override string DataName => "adsData";

    public int LastForcedPromoTimestamp { get => Data.LastForcedPromoTimestamp; set => Set(ref Data.LastForcedPromoTimestamp, value); }

    public int WatchedAdsCounter => Data.TotalCounter;

    private bool HasNoAdsPass => stock.Value.Count(NO_ADS_PASS_ID) > 0;

    /// <summary>Rewarded ads pay out without being watched.</summary>
    public bool IsNoAdsIsActive() => HasNoAdsPass || Subscriptions?.IsVipSubscriptionActive.Value == true;

    /// <summary>No ads are shown unasked.</summary>
    public bool IsIntNoAdsIsActive() => HasNoAdsPass || Subscriptions?.IsAnySubscriptionActive.Value == true;

    private Offers.SubscriptionsHandler? Subscriptions => _subscriptions;

    public void IncrementTotalWatchedAdsCounter()
    {
        Set(ref Data.TotalCounter, Data.TotalCounter + 1, nameof(Data.TotalCounter));
        Log.Info($"IncrementTotalWatchedAdsCounter > {Data.TotalCounter}");
    }

    /// <summary>Starts every placement afresh when a new day has begun.</summary>
    public void CheckMidnight(int nextMidnight)
    {
        if (Data.NextReset >= nextMidnight)
            return;

        foreach (var item in Data.AdsItems.Values)
            item.Reset();

        Set(ref Data.NextReset, nextMidnight, nameof(Data.NextReset));
        UpdateItems();
    }

    /// <summary>A placement's live counters. Call <see cref="UpdateItems"/> after changing them.</summary>
    public AdsManagerPrivateItem GetItem(string mechanicKey)
    {
        if (Data.AdsItems.TryAdd(mechanicKey, new AdsManagerPrivateItem()))
            UpdateItems();

        return Data.AdsItems[mechanicKey];
    }

    public void UpdateItems() => SetKeyDirty(nameof(Data.AdsItems));
}
