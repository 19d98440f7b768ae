/*
 * Fills one card of the dynamite window and turns a tap on it into signals. Init must run before
 * the buttons work, as it stores the id that both handlers read and attaches those handlers. The
 * count picks which of the two buttons is active, and either handler closes the window and asks
 * for the unit to be placed.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>One kind of dynamite: its name, what its blast reaches, its picture and count, with a button to place one or, when none is left, to buy one.</summary>
public sealed class DynamiteWindowElement : Component
{
    public const string MechanicTag = "BuyDynamiteWindow";

    private const string OutOfStock = "<color=#F8184D><size=105%>0</size></color>";
    private const string InStock = "<color=#80543C><size=105%>{0}</size></color>";

    public Image Icon = null!;
    public BindLocale Title = null!, Description = null!, CountText = null!;
    public PriceButtonView BuyButton = null!;
    public Button UseButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly ShopUnitService _shopUnits = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private string _id = "";

    /// <summary>
    /// The count may be below zero: 2 stored and 3 placed come here as -1, which is treated like 0
    /// and offers the purchase.
    /// </summary>
    public void Init(UnitPublicScheme unit, int count)
    {
        var id = unit.Id;
        _id = id;
        Node.Name = "Dynamite_" + id;
        Title.Localize(unit.Title);
        Description.Localize(unit.Description);
        Icon.Sprite = _atlases.GetSprite(id + "_preview", SpriteAtlasManager.Units);
        var key = _lockits.GetKeysMap().InStockKey;
        if (count < 1)
        {
            CountText.Localize(key, OutOfStock);
            BuyButton.SetPrice(CurrencyName.Hard, DynamiteWindowController.PriceOf(_shopUnits, id));
            (UseButton.Node.Active, BuyButton.Node.Active, BuyButton.Button.Interactable) = (false, true, true);
        }
        else
        {
            // The count is the one given to Init, so a later change in stock needs another Init to
            // show.
            CountText.Localize(key, () => [string.Format(System.Globalization.CultureInfo.InvariantCulture, InStock, Shown.Number(count))]);
            (UseButton.Node.Active, BuyButton.Node.Active, UseButton.Interactable) = (true, false, true);
        }

        BuyButton.Button.SetListener(OnBuy);
        UseButton.SetListener(OnUse);
    }

    private void OnUse()
    {
        // Disabled before the signals go out, so that a second tap cannot place another unit.
        UseButton.Interactable = false;
        _signalBus.Fire(new CloseWindowSignal(DynamiteWindowController.PrefabName));
        _signalBus.Fire(new SpawnUnitFromStockSignal(_id, _shopUnits.GetUnitInstance(_id), HideHideables: true, SpawnOnCameraCenter: true));
    }

    // The dynamite is added with its payment: closing or quitting in the meantime loses neither.
    private void OnBuy()
    {
        // The price is looked up again at the tap; a kind without bucks in its build cost gives 0.
        var price = DynamiteWindowController.PriceOf(_shopUnits, _id);
        if (!_stock.HasHard(price, isOpenBank: true))
            return;

        // Reached only when the bucks suffice; otherwise the button stays usable and nothing is
        // fired.
        BuyButton.Button.Interactable = false;
        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], MechanicTag, BuyButton.Node.Position));
        _signalBus.Fire(new CloseWindowSignal(DynamiteWindowController.PrefabName));
        _signalBus.Fire(new AddUnitToStockAndSpawnSignal(_id, _shopUnits.GetUnitInstance(_id)));
    }
}
