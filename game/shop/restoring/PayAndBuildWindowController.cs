/*
 * Opening fills the window in two hooks: the asynchronous one loads the pitch with its picture and
 * character, the other settles the price and the button. The price is fixed for that opening in
 * _price, which both the display and the payment read. Paying takes the items, closes the window
 * and then runs the caller's callback; if something is missing, a prompt opens instead.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Takes the price of restoring a ruin. In the tutorial it is free.</summary>
public sealed class PayAndBuildWindowController : BasePayAndBuildWindowController
{
    public BindLocale Title = null!, Description = null!;
    public BigSpriteLoader BackgroundImage = null!;
    public Node CharacterAnchor = null!, Pitch = null!;
    public PriceButtonView PayButton = null!;
    public ItemList Materials = null!;
    public List<ContentData> Content = [];

    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly ShopUnitService _shop = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private List<KeyValuePair<string, int>> _price = [];

    /// <summary>
    /// Made on first use, because CharacterAnchor is still null when the controller is constructed.
    /// </summary>
    private PersonageLoaderController Personage => field ??= new(_characters, CharacterAnchor);

    protected override Task BeforeOpenHookAsync() => InitializeWindowContent();

    protected override void BeforeOpenHook() => InitializeButton();

    private async Task InitializeWindowContent()
    {
        var content = Content.Find(content => content.Key == CustomParams.UnitData.Id);
        Title.Localize(content?.TitleLocalKey);
        Description.Localize(content?.DescriptionLocalKey);
        // A unit without an entry in Content loses its pitch and skips the loading, but can still
        // be paid for.
        Pitch.Active = content is not null;
        if (content is null)
            return;

        BackgroundImage.SpriteKey = content.Background;
        await LoadWhileOpen(BackgroundImage);
        // Registered before the load is awaited, so that a window closed halfway through still
        // releases the character.
        WhileOpen.OnEnd(Personage.ReleaseCharacter);
        await Personage.LoadPersonage(content.Personage, "");
    }

    private void InitializeButton()
    {
        var unit = CustomParams.UnitData;
        // An empty list stands for nothing to pay, in the tutorial and also where no config or
        // price is found.
        _price = gameManager.IsTutorialState() ? [] : _shop.GetUnitBalanceConfig(unit.Id, unit.Instance, unit.Level)?.Price ?? [];
        PayButton.Button.SetListener(OnPayButton);
        signalBus.Subscribe<StockChangedSignal>(ShowPrice).Until(WhileOpen);
        ShowPrice();
    }

    private void ShowPrice()
    {
        // The first entry goes on the button and the rest into the materials list, so order
        // matters: 500 coins, 3 planks and 2 bricks give a button of 500 and two materials. An
        // empty price falls back to 0 coins, which hides both the amount and the list.
        var (currency, amount) = _price.FirstOrDefault(new KeyValuePair<string, int>(CurrencyName.Soft, 0));
        PayButton.SetPrice(currency, amount, _stock.Count(currency) >= amount);
        PayButton.Amount.Node.Active = amount > 0;
        Materials.Node.Active = _price.Count > 1;
        Materials.ShowNeeds(_price.Skip(1), _stock.Count);
    }

    private void OnPayButton()
    {
        // A second tap while the window closes would otherwise take the price again.
        if (State is WindowStatesEnum.Closing or WindowStatesEnum.Closed)
            return;

        if (!_stock.HasItems(_price))
        {
            // The retry runs this whole check again. A shortage of coins or bucks opens a window
            // that is not given it.
            signalBus.Fire(ShortagePrompt.For(_price, _stock, lockitsManager.GetKeysMap(), retry: TicketBought));
            return;
        }

        _stock.TakeItems(_price, PrefabName);
        FireClose();
        CustomParams.Callback?.Invoke();
    }

    // What was missing has been bought: the price is paid now, so that the unit is never built for nothing.
    private void TicketBought() => OnPayButton();
}
