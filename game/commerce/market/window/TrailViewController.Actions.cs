/*
 * Carries out the player's presses on the selected wagon: sending it, paying with a ticket,
 * dismissing it, hurrying its wait and watching an ad. Sending, tickets and ads all meet in
 * SellOrder, which lets the market complete the order before the panel and the map follow. The
 * buttons are wired up in OnCreate, while the buy dialog and the ad call back later, possibly
 * after the window has closed. Code that runs after such a call therefore checks IsOpen before it
 * touches the panel.
 */
namespace Caldrom.Quenhal.Commerce;

// What the player does with the selected wagon.
public sealed partial class TrailViewController
{
    private const string Tag = MarketUnitBehaviour.MechanickKey;
    private const string BuyDialog = "BuyItemDialog";
    private const string TicketKey = "ticket_trail";

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly IFindUnitService _findUnits = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;

    /// <summary>
    /// Also serves as the buy dialog's button, so the stock is checked anew on that press and the
    /// dialog is opened again if goods are still missing.
    /// </summary>
    private void OnSellClick()
    {
        if (!_stock.HasItems(Wagon.Required) && _gameManager.IsTutorialState() && IsLedToSend())
            _stock.AddItems(Wagon.Required, Node.Name);

        if (_stock.HasItems(Wagon.Required))
            SellOrder(GiveSmallReward, movesInRow: true);
        else
            OpenBuyWindow();
    }

    // The tutorial fills the wagon that it points the player's Send at. Any other press, while a tutorial waits for something
    // else, pays only for goods that leave the barn.
    private bool IsLedToSend() => _tutorials.CurrentCommand() is { command: Tutorials.HighlightUiElementCommand.Key } step
        && step.config.GetValueOrDefault("window")?.ToString() == BaseMarketWindowController.PrefabName
        && step.config.GetValueOrDefault("names")?.ToString()?.Contains(SellButton.Node.Name, StringComparison.Ordinal) == true;

    private void OnTicketClick()
    {
        // Set before the sale, because the market gets only the wagon and no other word of the
        // ticket.
        Wagon.IsTicketOrder = true;
        SellOrder(GiveSmallReward, movesInRow: false);
    }

    /// <summary>
    /// A null giveReward leaves the paying to the caller, as the ad does. On a path of 5 points, a
    /// wagon at stage 4 is on its last leg, since 4 + 1 = 5, and the main panels are locked.
    /// </summary>
    private void SellOrder(Action<List<KeyValuePair<string, int>>>? giveReward, bool movesInRow)
    {
        // The duration is worked out before the call, while the wagon is still as it was before
        // the sale.
        _market.CompleteOrderAndGetNew(Wagon, giveReward, _map.GetNextPointDuration(Wagon));
        // The sale counts even if the window has closed meanwhile; only the display is skipped.
        if (!IsOpen)
            return;

        if (movesInRow)
            _customers.AnimatePositionChange(CurrentCustomer);

        SetupOrderView();
        _map.OnSellOrderAction(Wagon);

        // The player watches the last leg to its end, or leaves.
        if (Wagon.CurrentStage + 1 == Wagon.Path.Count)
            (_lastLeg, MainCanvasGroup.Interactable) = (Wagon, false);
    }

    private void GiveSmallReward(List<KeyValuePair<string, int>> reward)
    {
        // The index picks the icon that a line flies from, so the lines must come in the order
        // that the panel shows them.
        foreach (var (index, line) in reward.Index())
            _signalBus.Fire(new RewardSignal(line, Tag, new FlyRewardViewParams { Position = Rewards.GetRewardIconPosition(index) }));
    }

    private void OpenBuyWindow() => _signalBus.Fire(new OpenWindowSignal(BuyDialog, new BaseBuyItemDialogController.Params
    {
        TitleKey = _lockits.GetLockitMapPublic().BuyKey,
        ButtonMainLableKey = _lockits.GetLockitMapPublic().SpentKey,
        RequiredMaterials = Wagon.Required,
        TicketKey = TicketKey,
        OnButtonClick = OnSellClick,
        OnTicketClick = OnTicketClick,
        OnSearchButtonClick = OnSearchButtonClick,
    }));

    private void OnSearchButtonClick(string itemId)
    {
        // The dialog goes first, then the market window, and the search waits for the second
        // closing.
        _signalBus.Fire(new CloseWindowSignal(BuyDialog));

        // The search is made only once the town is back.
        var leave = new CloseWindowCommand(new(BaseMarketWindowController.PrefabName), _signalBus);
        _signalBus.Fire(new RegisterCommandSignal(leave, ContinueWith: () => _signalBus.Lead(_findUnits.GetFindUnitForCraft(itemId))));
    }

    private void OnRemoveClick()
    {
        _market.SkipOrder(Wagon.Hash);
        SetupOrderView();
        // The coins are those of the order last drawn by ShowOrder, as nothing else sets that
        // field.
        _signalBus.Fire(_market.TrailReport("trail_order_reset", _player.GetDaysCountFromCreation()).Add("coin_reward", _lastCoinReward));
    }

    private void OnSpeedUpClick()
    {
        // The price is the one from the last timer tick, so the player pays what the button
        // showed.
        if (!_stockService.HasHard(_speedUpCost, isOpenBank: true))
            return;

        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, _speedUpCost)], Tag, SpeedUp.Node.Position));
        OnOrderPenaltyDone(CurrentCustomer);
    }

    private void OnShowAdButtonClick()
    {
        if (!_market.AdsBridge.ShowAd(OnAdWatched, OnAdClosed))
            _signalBus.Fire(new ShotFlyTextSignal("orders:no_ad", ShowAdButton.Node.Position));
    }

    private void OnAdWatched(string? rewardKey)
    {
        // Read before the sale, which redraws the panel and can hide the button.
        var start = new FlyRewardViewParams { Position = ShowAdButton.Node.Position };
        SellOrder(giveReward: null, movesInRow: true);
        // A missing key becomes an empty one and a missing reward an empty list, so the signal is
        // sent either way.
        _signalBus.Fire(new RewardSignal(_rewardTemplates.GenerateReward(rewardKey ?? "") ?? [], Tag, start));
    }

    private void OnAdClosed()
    {
        // Redrawing brings the number of ads left up to date. While the actor moves, the panel is
        // left as the sale set it.
        if (IsOpen && !_map.ActorInMove)
            SetupOrderView();
    }
}
