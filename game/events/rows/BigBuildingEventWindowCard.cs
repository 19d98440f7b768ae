/*
 * Switches one order's card between two views by comparing the clock with the end of the order's
 * hold. RefreshView makes that choice, and it runs from Setup, from the countdown it starts and
 * after a speed-up. The button handlers check the stock or the bucks here, then hand the order to
 * the callbacks in Params, which the card's owner supplies. Setup has to come before use, as the
 * card otherwise works on an empty Params.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// One order of the big building: the items to deliver and the reward, or, while the order waits, a countdown that bucks can cut
/// short. Giving what the stock lacks offers it for sale first.
/// </summary>
public sealed class BigBuildingEventWindowCard : Component
{
    public const string BuyItemDialog = "BuyItemDialog";

    public Node NormalView = null!, HoldView = null!;
    public List<MaterialItemBehaviour> RequiredItems = [];
    public IconCountField RewardField = null!;
    public Button GiveButton = null!, SkipButton = null!;
    public PriceButtonView SpeedUpPrice = null!;
    public Label CountdownText = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly LockitsManager _locales = null!;
    [Inject] private readonly FindUnitService _findUnits = null!;

    private Params _params = new();
    private CountdownTimer? _timer;
    /// <summary>
    /// The price OnTick showed last. SpeedUp checks and spends this same value, so the player pays
    /// what the button says.
    /// </summary>
    private int _price;

    public int Id => _params.Order.Id;

    public void Setup(Params parameters)
    {
        _params = parameters;
        RefreshView();
    }

    public void RefreshView()
    {
        var order = _params.Order;
        // Without this a second Setup or refresh would leave the earlier countdown writing to the
        // same label.
        _timer?.Stop();
        // With CreateAt 1000 and Hold 600 the order waits at 1599 and shows its items from 1600
        // on.
        if (_timeManager.CurrentTime < order.CreateAt + order.Hold)
        {
            _timer = _timeManager.CreateCountdownTimer(order.CreateAt, order.Hold, OnTick, null, RefreshView);
            // Fills in the time and the price at once, so the view does not appear with old values
            // before the first tick.
            OnTick(_timer.TimeLeft);
            (HoldView.Active, NormalView.Active) = (true, false);
            return;
        }

        // Views and items are paired by position, and Zip stops at the shorter list, while Give
        // checks the whole of order.Required.
        foreach (var (view, (item, count)) in RequiredItems.Zip(order.Required))
        {
            view.SetupMaterial(item);
            view.SetupCount(count, _stock.Count(item), showCheckmark: true);
        }

        // An order without a reward yields a default that this pattern rejects, so the field is
        // left as it was. Of several rewards the first is shown.
        if (order.Reward.FirstOrDefault() is { Key: { } reward } first)
            RewardField.Initialize(_atlases.GetSprite(reward, SpriteAtlasManager.Items), first.Value, prefix: "×");
        (HoldView.Active, NormalView.Active) = (false, true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        GiveButton.SetListener(Give);
        SkipButton.SetListener(() => _params.OnSkipClick?.Invoke(_params.Order));
        SpeedUpPrice.Button.SetListener(SpeedUp);
    }

    /// <summary>Stops the countdown of a waiting order, as the window closes.</summary>
    public void Stop()
    {
        _timer?.Stop();
        _timer = null;
    }

    protected override void OnDestroy()
    {
        _timer?.Stop();
        base.OnDestroy();
    }

    private void OnTick(int secondsLeft)
    {
        CountdownText.Text = _timeConvert.SecondsToString(secondsLeft);
        // While a tutorial runs a speed-up is free, and the button says so rather than keep the last price.
        _price = _formulas.GetSpeedUpCost(secondsLeft);
        SpeedUpPrice.SetPrice(CurrencyName.Hard, _price);
    }

    /// <summary>
    /// Also serves as the dialog's buy callback: after a purchase it checks the stock again, and
    /// either delivers the order or opens the dialog once more.
    /// </summary>
    private void Give()
    {
        var order = _params.Order;
        if (_stock.HasItems(order.Required))
        {
            _params.OnGiveClick?.Invoke(order, RewardField.Node.Position);
            return;
        }

        var keys = _locales.GetKeysMap();
        _signalBus.Fire(new OpenWindowSignal(BuyItemDialog, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.BuyKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = order.Required,
            OnButtonClick = Give,
            OnSearchButtonClick = Search,
        }));
    }

    private void Search(string itemId)
    {
        _signalBus.Fire(new CloseWindowSignal(BuyItemDialog));
        _params.OnSearch?.Invoke();
        _signalBus.Lead(_findUnits.GetFindUnitForCraft(itemId));
    }

    private void SpeedUp()
    {
        // Too few bucks end the attempt before anything is spent or reported; the flag asks for
        // the bank to be opened in that case.
        if (!_stockService.HasHard(_price, isOpenBank: true))
            return;

        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, _price)], _params.MechanickKey, SpeedUpPrice.Button.Node.Position));
        _params.OnSpeedUpClick?.Invoke(_params.Order);
        // Reads the order again, so the card leaves the countdown here if the callback has by now
        // changed the order's CreateAt or Hold.
        RefreshView();
    }

    public sealed class Params
    {
        /// <summary>The mechanic that the bucks of a speed-up are spent on.</summary>
        public string MechanickKey { get; set; } = "";

        public OpenedOrderPrivateItem Order { get; set; } = new();

        public Action<OpenedOrderPrivateItem, Vector2>? OnGiveClick { get; set; }

        public Action<OpenedOrderPrivateItem>? OnSkipClick { get; set; }

        public Action<OpenedOrderPrivateItem>? OnSpeedUpClick { get; set; }

        public Action? OnSearch { get; set; }
    }
}
