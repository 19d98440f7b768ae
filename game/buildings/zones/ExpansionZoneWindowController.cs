/*
 * Compares a zone's cost with the stock and the citizens, and calls OnClickExpansionBttn in
 * CustomParams once the zone may be taken. BeforeOpenHook builds a card for each material, and
 * UpdateState refreshes the window then and at each stock change. GetConditionState is the one
 * judge of what is missing, for both the button's look and its click. Materials can be bought
 * here, while missing coins or citizens lead to another window. Apart from a ticket, the window
 * takes no part of the zone's price itself.
 */
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Buildings;

/// <summary>The price of a zone against what the player has. The map takes the price once this window has agreed.</summary>
public sealed class ExpansionZoneWindowController : BaseExpansionZoneWindowController
{
    private const string ZoneTicket = CurrencyName.Ticket + "_zone";

    public SoftItemElement SoftElement = null!;
    public CitizensItemElement CitizensElement = null!;
    public Node ElementsParent = null!;
    public Func<Node> ElementTemplate = null!;
    public ExpansionButtonController ExpansionButton = null!;
    public Button TicketButton = null!;

    /// <summary>Buying the last missing materials also takes the zone, if nothing else is in the way.</summary>
    public bool IsAutoExpandAfterBuyingMaterials;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly StockManager _stockManager = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly CitizensManager _citizens = null!;
    [Inject] private readonly IFindUnitService _finder = null!;
    [Inject] private readonly PlayerModel _playerModel = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    /// <summary>
    /// One row for each cost other than coins, filled on opening and emptied after closing, so a
    /// second opening does not show the cards twice.
    /// </summary>
    private readonly List<(KeyValuePair<string, int> Cost, BuyItemDialogElement Element)> _materials = [];

    /// <summary>The player pressed the main button, or asked for coins, during this opening.</summary>
    public bool ExpansionSelected { get; private set; }

    public List<KeyValuePair<string, int>> CostData => CustomParams.CostData;

    /// <summary>
    /// A cost list without coins gives 0, because Find then returns a default pair, and the coin
    /// check passes.
    /// </summary>
    private int Coins => CostData.Find(cost => cost.Key == CurrencyName.Soft).Value;

    protected override void BeforeOpenHook()
    {
        ExpansionSelected = false;
        foreach (var cost in CostData.Where(cost => cost.Key != CurrencyName.Soft))
        {
            var card = ElementTemplate();
            card.Name = cost.Key;
            card.SetParent(ElementsParent);
            _materials.Add((cost, card.Require<BuyItemDialogElement>()));
        }

        ExpansionButton.Button.SetListener(OnClickExpansionBttn);
        TicketButton.SetListener(OnClickTicketBttn);
        signalBus.Subscribe<StockChangedSignal>(UpdateState).Until(WhileOpen);
        // Runs last, since it walks the rows built above.
        UpdateState();
    }

    protected override void AfterCloseHook()
    {
        _materials.ForEach(material => material.Element.Node.Destroy());
        _materials.Clear();
        base.AfterCloseHook();
    }

    /// <summary>
    /// Lists only what is short, with the amount still needed: 5 needed and 3 in stock gives 2,
    /// while 7 in stock gives -2 and drops out.
    /// </summary>
    private List<KeyValuePair<string, int>> GetOutOfStock() =>
        [.. _materials.Select(row => KeyValuePair.Create(row.Cost.Key, row.Cost.Value - _stock.Count(row.Cost.Key)))
            .Where(lack => lack.Value > 0)];

    // Coins that are still flying to the HUD do not count: the map could not take them, and the purchase would silently fail.
    private ConditionStates GetConditionState()
    {
        if (SROptions.Current.GoodMode)
            return ConditionStates.EverythingAvailable;
        // Materials are judged before coins and citizens, so a player who lacks all three is first
        // offered the bundle, and meets the other obstacles once the materials are there.
        if (GetOutOfStock().Count > 0)
            return ConditionStates.NotEnoughResources;

        var enoughSoft = _stock.Count(CurrencyName.Soft) >= Coins;
        if (_citizens.Citizens < CustomParams.RequireCitizens)
            return enoughSoft ? ConditionStates.NotEnoughCitizens : ConditionStates.NotEnoughCitizensAndCoins;
        return enoughSoft ? ConditionStates.EverythingAvailable : ConditionStates.NotEnoughCoins;
    }

    /// <summary>
    /// Recomputes the whole window from the stock instead of tracking changes, so it can be called
    /// at any time while the rows exist.
    /// </summary>
    private void UpdateState()
    {
        SoftElement.Initialize(_stock.Count(CurrencyName.Soft), Coins, OpenBankWindowSoftAndCloseCurrent);
        CitizensElement.Initialize(new() { OnBuildClick = OnClickBuildCitizensIconBttn }, CustomParams.RequireCitizens);
        _materials.ForEach(row => row.Element.Initialize(ToElementParams(row.Cost.Key, row.Cost.Value), LeadToProducer));
        TicketButton.Node.Active = _stock.TotalCount(ZoneTicket) > 0;
        // The amount is written in every state, but UpdateLayout shows it only while materials are
        // missing.
        ExpansionButton.UpdateAmountField(_stockService.CalculateBundlePrice(GetOutOfStock()).Value);
        ExpansionButton.UpdateLayout(GetConditionState());
    }

    private BaseBuyItemDialogElement.Params ToElementParams(string itemId, int need)
    {
        // Prices only the shortfall: with 5 needed and 3 in stock, the button carries the price of
        // 2.
        var price = _itemProvider.GetBuyPrice(itemId, need - _stock.Count(itemId));
        return new()
        {
            ItemId = itemId,
            RequireCount = need,
            StockCount = _stock.Count(itemId),
            MainIcon = Icons.Get(itemId),
            ButtonIcon = Icons.Get(price.Key),
            ButtonCounterCount = price.Value,
            OnBuyButtonClick = BuyMaterialByHard,
        };
    }

    private void OnClickExpansionBttn()
    {
        ExpansionSelected = true;
        // The state is worked out anew at the click, so the action follows the stock of that
        // moment and not the last drawn layout.
        switch (GetConditionState())
        {
            case ConditionStates.EverythingAvailable:
                Expand(withTicket: false);
                break;
            case ConditionStates.NotEnoughCitizens:
                signalBus.Fire(new OpenWindowSignal(NotEnoughCitizensWindowController.PrefabName));
                FireClose();
                break;
            case ConditionStates.NotEnoughResources:
                BuyMaterialsBundle();
                break;
            // Takes both states that lack coins. When citizens are short as well, coins come
            // first, and the citizens window appears only after a later try.
            default:
                OpenBankWindowSoftAndCloseCurrent();
                break;
        }
    }

    /// <summary>Explains that coins are short, offers the bank's coins page, and closes this window.</summary>
    private void OpenBankWindowSoftAndCloseCurrent()
    {
        // Set here too, because the coin element calls this method directly and not through the
        // main button.
        ExpansionSelected = true;
        var keys = _lockits.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Title = keys.NotEnoughCashKey,
            Description = keys.NotEnoughCashDescriptionKey,
            BttnInfo = keys.ToTheBankKey,
            SpriteName = "coin_composition_no_shadow",
            IconAtlasType = SpriteAtlasManager.UiIcons,
            ButtonAtlasType = SpriteAtlasManager.UiIcons,
            Signal = new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
            {
                pageContentType = PageContentType.coins,
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
            }),
        }));
        FireClose();
    }

    private void BuyMaterialsBundle()
    {
        // The same list is priced and then bought, so the player pays for exactly what was
        // counted.
        var missing = GetOutOfStock();
        var price = _stockService.CalculateBundlePrice(missing);
        // A player who cannot pay is sent to the bank by this call, and nothing is bought.
        if (!_stockService.HasItem(price.Key, price.Value, isOpenBank: true))
            return;

        _stockManager.BuyMaterialsBundleByHard(missing, ExpansionButton.Node.Position, price);
        // The state is read again after the purchase. If coins or citizens are still short, the
        // window stays open and the button shows the next obstacle.
        if (IsAutoExpandAfterBuyingMaterials && GetConditionState() == ConditionStates.EverythingAvailable)
            Expand(withTicket: false);
    }

    private void BuyMaterialByHard(string materialId, int count, Vector2 clickPosition)
    {
        var price = _itemProvider.GetBuyPrice(materialId, count);
        if (_stockService.HasItem(price.Key, price.Value, isOpenBank: true))
            _stockManager.BuyMaterialByHard(materialId, count, clickPosition);
    }

    /// <summary>
    /// A ticket stands in for the whole price: this path does not ask GetConditionState, so
    /// materials, coins and citizens play no part. The zone is taken only if the ticket really left
    /// the stock.
    /// </summary>
    private void OnClickTicketBttn()
    {
        if (_stock.HasItem(ZoneTicket, 1) && _stock.TakeItem(ZoneTicket, 1, PrefabName))
            Expand(withTicket: true);
    }

    /// <summary>
    /// Closing is asked for before the callback runs. The flag tells the receiver whether a ticket
    /// was spent, and without a callback the window just closes.
    /// </summary>
    private void Expand(bool withTicket)
    {
        FireClose();
        CustomParams.OnClickExpansionBttn?.Invoke(withTicket);
    }

    private void LeadToProducer(string itemId) => signalBus.Lead(_finder.GetFindUnitForCraft(itemId));

    /// <summary>
    /// The player's level goes into the search for a unit of the Living type in the shop.
    /// </summary>
    private void OnClickBuildCitizensIconBttn() =>
        signalBus.Lead(_finder.FindFirstUnitInShopByType(nameof(UnitType.Living), _playerModel.Level));
}
