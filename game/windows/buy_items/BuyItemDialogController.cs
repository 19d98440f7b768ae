using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Windows;

/// <summary>Lists the items that an action needs and sells the missing ones. It completes by itself once all are there.</summary>
public partial class BuyItemDialogController : BaseBuyItemDialogController
{
    public const string PrefabName = "BuyItemDialog";

    [Inject] protected readonly IStockModel stock = null!;
    [Inject] protected readonly StockService stockService = null!;
    [Inject] protected readonly StockManager stockManager = null!;
    [Inject] protected readonly IItemProvider itemProvider = null!;

    private Action? _afterClose;

    /// <summary>A ticket was spent, or the dialog took the items. It keeps its value until the next opening.</summary>
    public bool BuyWasCompleted { get; private set; }

    protected List<KeyValuePair<string, int>> Required { get; private set; } = [];

    private List<KeyValuePair<string, int>> Missing =>
        [.. Required.Select(item => KeyValuePair.Create(item.Key, item.Value - stock.Count(item.Key))).Where(item => item.Value > 0)];

    public bool HasRequiredItems() => Missing.Count == 0;

    protected override void BeforeOpenHook()
    {
        BuyWasCompleted = false;
        Required = [.. CustomParams.RequiredMaterials];
        MainButton.SetListener(OnButtonClick);
        TicketButton.SetListener(OnTicketClick);
        SetUpViews();
        SetDescription(CustomParams.DescriptionKey);
        UpdateContent();
    }

    protected override void AfterCloseHook()
    {
        DestroyElements();
        if (_afterClose is { } action)
            RunNextFrame(action).Forget();

        _afterClose = null;
        base.AfterCloseHook();
    }

    /// <summary>Runs at the opening and after each purchase.</summary>
    protected virtual void CheckIfAllRequiredMaterialsAreInstock()
    {
        SetupPriceButtonView();
        if (CustomParams.SpendOnByAll && HasRequiredItems())
            Spend(Required);
    }

    /// <summary>What the main button buys.</summary>
    protected virtual List<KeyValuePair<string, int>> GetPurchase() => Missing;

    protected virtual void OnButtonClick()
    {
        var own = Required.ConvertAll(item => KeyValuePair.Create(item.Key, Math.Min(item.Value, stock.Count(item.Key))));
        if (TryBuyAll())
            Spend(own.FindAll(item => item.Value > 0));
    }

    /// <summary>False, after telling the player, when the money is short.</summary>
    /// <param name="explainShortMoney">
    /// Says why the main button cannot buy, with the way to the bank's bucks, over the dialog; otherwise the bank's own prompt opens.
    /// </param>
    protected bool TryBuyAll(bool explainShortMoney = true)
    {
        var purchase = GetPurchase();
        if (purchase.Count == 0)
            return true;

        var price = stockService.CalculateBundlePrice(purchase);
        if (explainShortMoney && !stock.HasItem(price.Key, price.Value))
        {
            ExplainShortMoney();
            return false;
        }

        if (!stockService.HasItem(price.Key, price.Value, isOpenBank: true))
            return false;

        stockManager.BuyMaterialsBundleByHard(purchase, MainButton.Node.Position, price);
        return true;
    }

    private void ExplainShortMoney()
    {
        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
        {
            Title = keys.NotEnoughBucksKey,
            Description = keys.NotEnoughBucksDescriptionKey,
            BttnInfo = keys.ToTheBankKey,
            // The bucks' picture is among the items; the interface icons hold none of that name.
            SpriteName = CurrencyName.Hard,
            IconAtlasType = SpriteAtlasManager.Items,
            ButtonAtlasType = SpriteAtlasManager.Items,
            Signal = new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
            {
                pageContentType = PageContentType.bucks,
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
            }),
        }));
    }

    private static async Task RunNextFrame(Action action)
    {
        await Wait.NextFrame();
        action();
    }

    private void BuyMaterialByHard(string materialId, int count, Vector2 clickPosition)
    {
        var price = itemProvider.GetBuyPrice(materialId, count);
        if (!stockService.HasItem(price.Key, price.Value, isOpenBank: true))
            return;

        stockManager.BuyMaterialByHard(materialId, count, clickPosition);
        UpdateContent();
    }

    /// <param name="shown">What floats up from the button.</param>
    private void Spend(List<KeyValuePair<string, int>> shown)
    {
        if (CustomParams.TakeRequired)
        {
            stock.TakeItems(Required.Where(item => item.Value > 0), PrefabName);
            CustomParams.OnTaken?.Invoke();
            BuyWasCompleted = true;
            signalBus.Fire(new SpentSignal(shown, PrefabName, MainButton.Node.Position, IsTakeFromStock: false));
        }

        _afterClose = CustomParams.OnButtonClick;
        FireClose();
    }

    private void OnTicketClick()
    {
        if (CustomParams.TicketKey is { } ticket && stock.HasItem(ticket, 1) && stock.TakeItem(ticket, 1, PrefabName))
        {
            BuyWasCompleted = true;
            CustomParams.OnTicketClick?.Invoke();
        }

        FireClose();
    }
}
