namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The test store's purchase dialog. It says plainly that this build takes no money: confirming grants the goods as a test purchase,
/// and anything else, the cross and the back key included, calls the purchase off.
/// </summary>
public sealed class TestPurchaseWindowController : BaseWindowController<TestPurchaseWindowController.Params>
{
    public const string PrefabName = "Store/TestPurchaseWindow";
    public const string NoMoneyKey = "store:no_money";
    public const string SubscriptionKey = "store:no_money_subscription";
    public const string PriceKey = "store:price";

    public BindLocale Message = null!, Price = null!;
    public Button ConfirmButton = null!;

    private Action<bool>? _answer;

    public override bool LeavesWindowBelowInSight => true;

    public override void Initialize()
    {
        base.Initialize();
        ConfirmButton.Clicked += () =>
        {
            Answer(true);
            FireClose();
        };
    }

    protected override void BeforeOpenHook()
    {
        _answer = CustomParams.OnAnswer;
        if (CustomParams.IsSubscription)
            Message.Localize(SubscriptionKey, $"{CustomParams.SubscriptionDays}");
        else
            Message.Localize(NoMoneyKey);
        Price.Localize(PriceKey, CustomParams.PriceText);
    }

    /// <summary>However the window closes, the store hears one answer.</summary>
    protected override void AfterCloseHook() => Answer(false);

    private void Answer(bool confirmed)
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(confirmed);
    }

    public sealed class Params : PopUpWindowParams
    {
        public string PriceText { get; init; } = "";

        public bool IsSubscription { get; init; }

        public int SubscriptionDays { get; init; }

        /// <summary>Called once: true when the player confirmed the test purchase.</summary>
        public Action<bool>? OnAnswer { get; init; }
    }
}

internal sealed class TestPurchaseWindowLayout : WindowLayout
{
    public override string Name => TestPurchaseWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TestPurchaseWindowController>("store:title", WindowSize.Fit(760), window => kit.Column(
        kit.Text("Message", null, out window.Message),
        kit.Text("Price", null, out window.Price, TextLook.Strong),
        kit.Buttons(
            kit.DismissButton("CancelButton", "store:cancel", ButtonLook.Amber, window),
            kit.Button("ConfirmButton", "store:confirm", ButtonLook.Confirm, out window.ConfirmButton))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TestPurchaseWindowController.Params { PriceText = new StoreProductMeta(4.99m, "USD").ShownPrice })];
}
