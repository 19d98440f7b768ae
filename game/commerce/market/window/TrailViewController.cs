/*
 * Keeps one wagon selected and shows it as an order, a wait or an ad. BeforeOpenHook has to come
 * first, as it supplies the market, the map and the row of cards that everything else uses;
 * BeforeCloseHook ends the stock subscription and takes the map's callback back. SelectCustomer
 * changes the wagon, and SetupOrderView redraws the whole panel from that wagon's state, so an
 * action changes the market first and then calls it. Timer ticks arrive through OnTimerTick, which
 * sets the time and the price of hurrying.
 */
using OrderState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The panel of the selected wagon: its order, its wait or its ad. This file holds what it shows.</summary>
public sealed partial class TrailViewController : Component
{
    public ProductsListsSetupBehaviour Products = null!;
    public RewardsListSetupBehaviour Rewards = null!;
    public RewardsListSetupBehaviour FinalRewards = null!;
    public TrailProgressBarController ProgressBar = null!;
    public Node OrderPanel = null!;
    public Node HoldPanel = null!;
    public Node AdPanel = null!;
    public BindLocale AdCountLabel = null!;
    public BindLocale HoldLabel = null!;
    public Label TimerText = null!;
    public PriceButtonView SpeedUp = null!;
    public Button SellButton = null!;
    public Button RemoveButton = null!;
    public Button RemoveAdButton = null!;
    public Button ShowAdButton = null!;
    public Button CloseButton = null!;
    public CanvasGroup MainCanvasGroup = null!;
    public Label WagonCounter = null!;

    /// <summary>The window's parts that lie over the map, besides the wagons' cards, which the towns' names keep out from under.</summary>
    public List<Node> MapCovers = [];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly TimeConvertUtil _timeTexts = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;

    /// <summary>
    /// Holds the subscriptions of one opening. It is cleared at each close, ready for the next
    /// opening, and disposed of with the component.
    /// </summary>
    private readonly Scope _whileOpen = new();
    private MarketUnitBehaviour _market = null!;
    private BrastowLocationController _map = null!;
    private TrailsController _customers = null!;
    /// <summary>
    /// Kept from the last tick, so that the price shown and the price spent are the same number.
    /// </summary>
    private int _speedUpCost;
    private int _lastCoinReward;

    // The wagon on its last leg, whose panel is only watched until its chest is taken. The other wagons can still be served.
    private OpenedMarketOrder? _lastLeg;

    /// <summary>
    /// Null until the first SelectCustomer, so whatever reads Wagon needs a selection first.
    /// </summary>
    public CustomerItemBehaviour CurrentCustomer { get; private set; } = null!;

    /// <summary>Whether the panel and its map are on the screen. Countdowns, ads and rewards can all outlast that.</summary>
    public bool IsOpen { get; private set; }

    private OpenedMarketOrder Wagon => CurrentCustomer.Order;

    public void BeforeOpenHook(MarketUnitBehaviour market, BrastowLocationController map, TrailsController customers)
    {
        (_market, _map, _customers, IsOpen) = (market, map, customers, true);
        // The cards are read each time the map asks, so wagons that were added or replaced since
        // opening are included.
        map.Covers = covers =>
        {
            covers.AddRange(MapCovers);
            covers.AddRange(customers.ItemsParent.Children);
        };
        // Undoes the lock and the hidden button that a last leg or an unpaid chest may have left
        // when the window was closed.
        MainCanvasGroup.Interactable = CloseButton.Node.Active = true;
        _lastLeg = null;
        WagonCounter.SetNumber(market.TrailsCompleted);
        _signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_whileOpen);
    }

    public void BeforeCloseHook()
    {
        IsOpen = false;
        _whileOpen.Clear();
        // The callback refers to this window's nodes, so the map must not go on asking it after
        // the close.
        _map.Covers = null;
    }

    public void SelectCustomer(CustomerItemBehaviour customer, bool instantly)
    {
        // The card selected before may have been destroyed by now, and then there is nothing to
        // animate.
        if (CurrentCustomer is { Exists: true })
            CurrentCustomer.DeselectAnim();

        CurrentCustomer = customer;
        // The lock follows the wagon: choosing another one frees the panels, and coming back to
        // the one on its last leg locks them again.
        MainCanvasGroup.Interactable = _lastLeg is null || customer.Order != _lastLeg;
        _market.SetActiveOrder(customer.Order);
        customer.SelectAnim();
        SetupOrderView();
        // The map is not told which wagon is meant, so the market's active order has to be set
        // before this call.
        _map.UpdateOrderActor(instantly);
    }

    public void OnSelect(CustomerItemBehaviour customer)
    {
        _map.TryHideDescription();
        RefreshActiveCustomer(customer);
    }

    /// <summary>
    /// A wagon that is already selected is only redrawn, without playing its selection again.
    /// </summary>
    public void RefreshActiveCustomer(CustomerItemBehaviour customer)
    {
        if (customer == CurrentCustomer)
            SetupOrderView();
        else
            SelectCustomer(customer, instantly: false);
    }

    /// <summary>
    /// Safe to repeat after any change, since it derives each panel's state afresh from the wagon
    /// and keeps no earlier choice.
    /// </summary>
    public void SetupOrderView()
    {
        ProgressBar.Setup(CurrentCustomer);
        CurrentCustomer.UpdateTimer();
        FinalRewards.SetupRewardItems(Wagon.FinalReward);
        // The only wagon left cannot be dismissed from the order panel.
        RemoveButton.Node.Active = _customers.CustomerCount > 1;

        // Waiting comes before the ad, and the ad before the order. An ad wagon with a hold of 30
        // shows its wait, and its ad once the hold is 0. A wagon at the trail's end keeps the wait
        // panel even with no hold.
        HoldPanel.Active = Wagon.Hold != 0 || Wagon.IsAtTrailEnd;
        AdPanel.Active = !HoldPanel.Active && Wagon.IsAdsOrder;
        OrderPanel.Active = !HoldPanel.Active && !AdPanel.Active;
        if (HoldPanel.Active)
            ShowHold();
        else if (AdPanel.Active)
            ShowAd();
        else
            ShowOrder();

        _customers.RefreshCustomerState();
    }

    public void BeginTimer(int startTime, int hold)
    {
        // A skipped wagon counts down too but gets nowhere, so its bar stays still.
        if (Wagon.State == OrderState.Moving)
            ProgressBar.BeginTimer(startTime, hold, CurrentCustomer);
    }

    public void OnTimerTick(int seconds)
    {
        TimerText.Text = _timeTexts.SecondsToString(seconds);
        _speedUpCost = _formulas.GetSpeedUpCost(seconds);
        SpeedUp.SetPrice(CurrencyName.Hard, _speedUpCost);
    }

    protected override void OnCreate()
    {
        SellButton.Clicked += OnSellClick;
        RemoveButton.Clicked += OnRemoveClick;
        RemoveAdButton.Clicked += OnRemoveClick;
        SpeedUp.Button.Clicked += OnSpeedUpClick;
        ShowAdButton.Clicked += OnShowAdButtonClick;
    }

    protected override void OnDestroy() => _whileOpen.Dispose();

    private void ShowHold()
    {
        var (isSkipped, keys) = (Wagon.State == OrderState.Skipped, _lockits.GetLockitMapPublic());
        // Empties the list, so that no goods of the order shown before remain.
        Products.SetupOrderItems([]);
        HoldLabel.Localize(isSkipped ? keys.MarketSkippedOrderDescriptionKey : keys.MarketMovingOrderDescriptionKey);
        SpeedUp.Node.Active = isSkipped;
        // Puts the time at zero, or the label could keep the last countdown's value.
        if (Wagon.IsAtTrailEnd)
            OnTimerTick(0);
    }

    private void ShowAd()
    {
        var cap = _market.AdsBridge.GetCap();
        // With a cap of 5 and 2 ads shown, the label reads 3 of 5.
        var left = cap - _market.AdsBridge.GetShoots();
        AdCountLabel.Localize(_lockits.GetLockitMapPublic().MarketAdLeftLabelKey, () => [Shown.Number(left), Shown.Number(cap)]);
    }

    private void ShowOrder()
    {
        var reward = _market.SaleReward(Wagon);
        // Without a line of coins, Find gives a default pair, and the amount becomes 0.
        _lastCoinReward = reward.Find(line => line.Key == CurrencyName.Soft).Value;
        Rewards.SetupRewardItems(reward);
        if (_boosters.HasBooster(BoosterTags.OrderBooster))
            Rewards.TrailPassBoosterTextSetup(_boosters.HasTrailPassBooster(BoosterTags.OrderBooster));

        Products.SetupOrderItems(Wagon.Required);
    }

    private void OnStockChanged()
    {
        // ShowHold has emptied the list of a waiting wagon, and a change of the stock must not
        // fill it again.
        if (Wagon is { Hold: 0, IsAdsOrder: false })
            Products.SetupOrderItems(Wagon.Required);
    }
}
