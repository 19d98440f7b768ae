/*
 * Keeps the merchant's stock and decides when his goods change. OnClick goes through OpenShop,
 * which catches up with the time that has passed, restocks if the number of slots no longer fits,
 * and gives the window the live offers list, the timer and the callbacks. Restocking by timer,
 * refresh button, bought pass or opening ends in UpdateOffers, which draws the goods, flags them
 * and saves. The window takes the money and gives the reward; the callbacks here change only the
 * stock. InitAsync has to run first, as it builds the mixer and the ads bridge.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The merchant: a slot for each offer, restocked on a timer. His window takes the money and hands out the goods.</summary>
[UnitBehaviour("Commerce", LocationMode.Home)]
public sealed class CommerceUnitBehaviour : BaseUnitBehaviour<CommerceSettingsScheme>, IClickableUnitBehaviour
{
    [Inject] private readonly Container _container = null!;
    [Inject] private readonly List<ICommerceRule> _rules = null!;
    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private readonly CommerceUnitScheme _data = new();
    private OfferMixer _mixer = null!;
    private MerchantAdsBridge _adsBridge = null!;
    private CountdownTimer? _updateTimer;

    public List<CommerceOfferScheme> Offers => _data.CommerceOffers;

    private int BoosterSlots => _boosters.BoostValue(BoosterTags.MerchantShopBooster, 0);

    /// <summary>
    /// At least 1, because CheckUpdateTimer takes a remainder by it.
    /// </summary>
    private int Period => Math.Max(1, _boosters.BoostValue(BoosterTags.MerchantTimeBooster, Settings.SecondsToUpdate));

    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _adsBridge = _container.Create<MerchantAdsBridge>().Until(Lifetime);
        _mixer = new OfferMixer(_rules, Settings);

        // A scope of its own lets the handler end its subscription at the first purchase, so that
        // a repeated event draws no new goods. The countdown is left as it was.
        var untilPassIsBought = new Scope().Until(Lifetime);
        SignalBus.Subscribe<GameEventSignal>(signal =>
        {
            if (signal.Eventname != BaseGameEvents.PurchaseTrailPass)
                return;

            untilPassIsBought.Dispose();
            UpdateOffers();
        }).Until(untilPassIsBought);
    }

    public override void OnClick()
    {
        var (isAvailable, requiredLevel) = _units.GetUnitAvailabilityByLevel(UnitId, _player.Level);
        if (!isAvailable)
        {
            OpenNotAvailableOnLevelWindow(requiredLevel);
            return;
        }

        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(CommerceWindowController.PrefabName, OpenShop()));
    }

    public void UpdateTimeAndOffers()
    {
        RestartUpdateTimer(Period);
        // Set before UpdateOffers, whose save writes it down.
        _data.LastUpdateTime = _time.CurrentTime;
        UpdateOffers();
    }

    /// <summary>Brings the offers up to date, and gives what the window needs.</summary>
    internal ShopingCenterWindowParams OpenShop()
    {
        // The timer stays the same object even if UpdateTimeAndOffers restarts it below, so the
        // window gets the right one.
        var timer = CheckUpdateTimer();
        var target = _data.SlotsCount + BoosterSlots;
        // With 4 slots owned and 2 lent the target is 6: a list of 4 is renewed when the booster
        // starts, and a list of 6 once it has ended. While it runs, a longer list is left alone.
        if (Offers.Count < target || (Offers.Count > target && !_boosters.HasBooster(BoosterTags.MerchantShopBooster)))
            UpdateTimeAndOffers();

        return new ShopingCenterWindowParams
        {
            MaxSlotsCount = Settings.MaxSlotsCount,
            Offers = Offers,
            OnBuySlot = OnBuySlotHandler,
            OnUpdateOffers = OnUpdateOffersButtonClickHandler,
            OnBuyOffer = OnBuyOfferHandler,
            NextSlotPrice = CalculateNextSlotPrice,
            UpdateTimer = timer,
            AdsBridge = _adsBridge,
        };
    }

    protected override void ParseSave(Dictionary<string, object?> data) => _data.Deserialize(data);

    /// <summary>
    /// No offers are drawn here: the empty list makes the first opening do it.
    /// </summary>
    protected override void Setup()
    {
        _data.SlotsCount = Settings.StartSlotsCount;
        _data.LastUpdateTime = _time.CurrentTime;
        Save();
    }

    private void Save() => Save(_data.Serialize());

    // Periods that passed unseen keep their rhythm: the next restocking is as near as if the timer had run all along.
    private CountdownTimer CheckUpdateTimer()
    {
        // With a period of 100 and 250 gone, 50 lie in the current period: the last update is set
        // 50 back, and the timer gets the 50 that remain. A clock that was set back counts as no
        // time gone.
        var elapsed = Math.Max(0, _time.CurrentTime - _data.LastUpdateTime);
        var intoPeriod = elapsed % Period;
        if (elapsed > Period || Offers.Count == 0)
        {
            _data.LastUpdateTime = _time.CurrentTime - intoPeriod;
            UpdateOffers();
        }

        return RestartUpdateTimer(Period - intoPeriod);
    }

    private CountdownTimer RestartUpdateTimer(int duration)
    {
        // Does nothing on the first call, when the timer is yet to be made. Later calls restart
        // that one, since an open window is subscribed to it.
        _updateTimer?.Restart(_time.CurrentTime, duration);
        return _updateTimer ??= _time.CreateCountdownTimer(_time.CurrentTime, duration, OnUpdateTimerFinishHandler).Until(Lifetime);
    }

    private void OnUpdateTimerFinishHandler() => UpdateTimeAndOffers();

    private void OnUpdateOffersButtonClickHandler() => UpdateTimeAndOffers();

    // The list itself stays, because an open window holds it.
    private void UpdateOffers()
    {
        var lent = BoosterSlots;
        var offers = _mixer.GetOffersList(_data.SlotsCount, lent);
        SetAdSlots(offers, lent);
        SetTrailPassSlots(offers, lent);

        Offers.Clear();
        Offers.AddRange(offers);
        Save();
    }

    // The booster's slots are the pass's, so none of them is also an advertisement.
    private void SetAdSlots(List<CommerceOfferScheme> offers, int boosterSlots)
    {
        // Read before the bridge goes on to its next cycle. The shuffle works on a copy, so the
        // offers keep their places.
        var count = _adsBridge.GetAdSlotsCount(_data.SlotsCount);
        _adsBridge.GoNextCycle();
        offers.Skip(boosterSlots).ToList().Shuffle().Take(count).ForEach(offer => offer.IsAdvertising = true);
    }

    private static void SetTrailPassSlots(List<CommerceOfferScheme> offers, int boosterSlots) =>
        offers.Take(boosterSlots).ForEach(offer => offer.IsTrailPass = true);

    private void OnBuyOfferHandler(int offerNumber)
    {
        Offers[offerNumber].Count = 0;
        Offers[offerNumber].IsSold = true;
        Save();
    }

    private void OnBuySlotHandler()
    {
        // A new slot leaves the other offers' flags alone: only if the allowance changes, say from
        // 1 to 2, does the last offer become an ad.
        var adSlots = _adsBridge.GetAdSlotsCount(_data.SlotsCount);
        _data.SlotsCount++;
        AddOneOffer();
        if (_adsBridge.GetAdSlotsCount(_data.SlotsCount) != adSlots && Offers.Count > 0)
            Offers[^1].IsAdvertising = true;

        // AddOneOffer saves before the ad flag is set, and not at all when the mixer gives
        // nothing, so the slot and the flag are saved here.
        Save();
    }

    private void AddOneOffer()
    {
        if (_mixer.GetOneOffer(Offers) is not { } offer)
            return;

        Offers.Add(offer);
        Save();
    }

    /// <summary>
    /// The first price is multiplied once for each slot bought beyond the starting ones, then
    /// rounded down: 100 at 1.5 gives 100, 150, 225, 337. The setting must hold at least one pair.
    /// </summary>
    private KeyValuePair<string, int> CalculateNextSlotPrice()
    {
        var (currency, first) = RawDataConverter.ToStringIntPairs(Settings.FirstAdditionalSlotPrice)![0];
        return new(currency, Maths.FloorToInt(first * MathF.Pow(Settings.NextSlotMultiplier, _data.SlotsCount - Settings.StartSlotsCount)));
    }
}
