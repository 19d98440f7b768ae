namespace Caldrom.Quenhal.Clans;

/// <summary>A product request as its author sees it: the product, how many came of how many asked, and how many are in stock.</summary>
public class ProductRequestUserMessage : ChatStandardMessageDisplay
{
    public Label _amountField = null!;
    public BindLocale _youHave = null!;
    public Image _productIcon = null!;

    [Inject] protected readonly StockService stock = null!;
    [Inject] protected readonly RuntimeModelProvider models = null!;
    [Inject] protected readonly ClanChatService chatService = null!;

    protected int amount, required;
    protected string productId = "";

    private IDisposable? _stockWatch;

    protected override void OnCreate()
    {
        base.OnCreate();

        // What the player holds changes while the request is on show, by a gift from this very line too, which the stock
        // pays only after the request has taken its new count.
        _stockWatch = signalBus.Subscribe<StockChangedSignal>(changed =>
        {
            if (changed.Id == productId)
                ShowYouHave();
        });
    }

    protected override void OnDestroy()
    {
        _stockWatch?.Dispose();
        base.OnDestroy();
    }

    public override void Initialize(BaseMessageParams messageParams)
    {
        base.Initialize(messageParams);
        var request = (ProductRequestParams)messageParams;
        var held = models.Get<ChatMessagesModel>().FindMessage(request.MessageId);
        amount = held?.Data is { } heldData ? ChatNumbers.Read(heldData, "Count") : request.Amount;
        required = request.RequredAmount;
        productId = request.ProductId;
        _productIcon.Sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, productId);
        UpdateFields();
    }

    public override void UpdateContent(IClanChatMessage message)
    {
        base.UpdateContent(message);
        amount = ChatNumbers.Read(message.Data, "Count");
        if (data is ProductRequestParams request)
            request.Amount = amount;

        UpdateFields();
        if (amount >= required)
            DeleteMessageLocal(message);
    }

    public virtual void DeleteMessageLocal(IClanChatMessage message) => chatService.TryDeleteMessageLocal(message.Id);

    protected void UpdateFields()
    {
        _amountField.SetFraction(amount, required);
        ShowYouHave();
    }

    protected void ShowYouHave()
    {
        var have = stock.TotalCount(productId);
        var need = required;
        _youHave.Localize(lockitsManager.GetKeysMap().SmplMessageYouHaveWithParamsKey, () => [Shown.Number(have), Shown.Number(need)]);
        ShowHeld();
    }

    /// <summary>Follows what the player holds of the product, each time the line shows it.</summary>
    protected virtual void ShowHeld()
    {
    }
}

/// <summary>
/// A clanmate's request, with the button that sends one unit of the product. With none in stock the button says that it buys one
/// first, so that a green "give" never stands beside an empty stock.
/// </summary>
public sealed class ProductRequestOtherMessage : ProductRequestUserMessage
{
    public Button _helpButton = null!, _buyButton = null!;
    public Node _spinner = null!;

    [Inject] private readonly ClanGiftService _giftService = null!;

    public bool HasOpenedBuyItemDialog { get; private set; }

    public string MessageId => data.MessageId;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetSpinner(false);
        _giftService.ProductSentResult += OnProductSent;
        _helpButton.SetListener(Help);
        _buyButton.SetListener(Help);
    }

    protected override void OnDestroy()
    {
        _giftService.ProductSentResult -= OnProductSent;
        base.OnDestroy();
    }

    public override void DeleteMessageLocal(IClanChatMessage message)
    {
        if (HasOpenedBuyItemDialog)
        {
            signalBus.Fire(new CloseWindowSignal(BuyItemDialogController.PrefabName, false, true, true));
            HasOpenedBuyItemDialog = false;
        }

        base.DeleteMessageLocal(message);
    }

    private void Help()
    {
        if (stock.Model.HasItem(productId, 1))
        {
            SendOne();
            return;
        }

        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(BuyItemDialogController.PrefabName, new BaseBuyItemDialogController.Params
        {
            TitleKey = keys.RequiredKey,
            ButtonMainLableKey = keys.SpentKey,
            RequiredMaterials = [KeyValuePair.Create(productId, 1)],
            OnButtonClick = SendOne,
            TakeRequired = false,
            OnClose = () => HasOpenedBuyItemDialog = false,
        }));
        HasOpenedBuyItemDialog = true;
    }

    private void SendOne()
    {
        SetSpinner(true);
        _giftService.SendProduct(MessageId, 1, () => SetSpinner(false));
        var (given, asked) = (amount, required);
        _amountField.Compose(() => "<alpha=#44>" + Shown.Number(given) + "<alpha=#CC>/" + Shown.Number(asked));
        ShowYouHave();
        HasOpenedBuyItemDialog = false;
    }

    // A unit that the server refused is back in the stock: nothing flies out for it.
    private void OnProductSent(string messageId, bool gone)
    {
        if (messageId != MessageId || !Exists)
            return;

        SetSpinner(false);
        if (!gone)
            return;

        var start = _helpButton.Node.Position;
        signalBus.Fire(new SpentSignal([KeyValuePair.Create(productId, 1)], Node.Name, start, IsTakeFromStock: false));
    }

    protected override void ShowHeld()
    {
        var held = stock.Model.HasItem(productId, 1);
        (_helpButton.Node.Active, _buyButton.Node.Active) = (held, !held);
    }

    private void SetSpinner(bool on)
    {
        _spinner.Active = on;
        (_helpButton.Interactable, _buyButton.Interactable) = (!on, !on);
    }
}
