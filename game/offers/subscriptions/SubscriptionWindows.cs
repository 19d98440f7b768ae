/*
 * Presents the subscription offer, the reward popup and the HUD button that leads to the offer.
 * SubscriptionsHandler opens both windows by signal with a params object; each layout fills its
 * controller's public fields, and BeforeOpenHook writes the params into them. A click on a plan
 * returns to the handler through the params' callback, so the purchase window buys nothing itself.
 * The popup likewise only displays items that the handler has already booked.
 */
using R3;

namespace Caldrom.Quenhal.Offers;

public sealed class SubscriptionsWindowParams : PopUpWindowParams
{
    /// <summary>
    /// Null means the opening is not recorded: the layout's sample leaves it out, so showing the
    /// sample does not count as today's showing.
    /// </summary>
    public SubscriptionsHandler? Handler { get; init; }

    public SubscriptionPublicScheme Subscription { get; init; } = new();

    /// <summary>
    /// Null leaves the second card as the layout built it: no texts, rewards, price or listener are
    /// set for it.
    /// </summary>
    public SubscriptionPublicScheme? SecondarySubscription { get; init; }

    /// <summary>Called with the product token and the slot: "main" or "secondary".</summary>
    public Action<string, string>? OnSubscribeClick { get; init; }
}

/// <summary>Opens the pop-up of what a subscription has just given.</summary>
public sealed class SubscriptionsBonusWindowParams : PopUpWindowParams
{
    public SubscriptionBonusPopup.Params Params { get; init; } = new();
}

/// <summary>Offers the two subscriptions side by side, each with what it gives every day and its price.</summary>
public sealed class SubscriptionPurchaseWindowController : BaseWindowController<SubscriptionsWindowParams>
{
    public BindLocale _titleField = null!, _descriptionField = null!, _titleFieldSecond = null!, _descriptionFieldSecond = null!;
    public ItemList _dailyRewards = null!, _dailyRewardsSecond = null!;
    public PurchaseButtonComponent _purchaseButton = null!, _purchaseButtonSecond = null!;
    public Button _button = null!, _buttonSecond = null!, _privacyButton = null!, _termsButton = null!;

    [Inject] private readonly IGameInfo _gameInfo = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;

    public string MainSubscriptionProductId { get; private set; } = "";

    /// <summary>
    /// Empty when the params carry no secondary plan, also after an earlier opening that had one.
    /// </summary>
    public string SecondSubscriptionProductId { get; private set; } = "";

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        Link(_privacyButton, _gameInfo.GetPrivacyPolicyURL(_ageGate.IsPlayerOver16));
        Link(_termsButton, _gameInfo.GetTermsOfUseURL(_ageGate.IsPlayerOver16));
        // Stores the time of this showing, which holds back the automatic opening for 24 hours,
        // also when the player opened the window from the HUD.
        CustomParams.Handler?.OnSubscriptionWindowOpened();

        var (main, second, click) = (CustomParams.Subscription, CustomParams.SecondarySubscription, CustomParams.OnSubscribeClick);
        MainSubscriptionProductId = main.ProductToken;
        SecondSubscriptionProductId = second?.ProductToken ?? "";
        Show(main, _titleField, _descriptionField, _dailyRewards, _purchaseButton);
        // The token is read when the click comes. The handler ignores the slot name, and without a
        // callback the click does nothing.
        _button.SetListener(() => click?.Invoke(MainSubscriptionProductId, "main"));
        if (second is not null)
        {
            Show(second, _titleFieldSecond, _descriptionFieldSecond, _dailyRewardsSecond, _purchaseButtonSecond);
            _buttonSecond.SetListener(() => click?.Invoke(SecondSubscriptionProductId, "secondary"));
        }
    }

    /// <summary>A build without the publisher's pages shows no link to them.</summary>
    private static void Link(Button button, string url)
    {
        button.Node.Active = url.Length > 0;
        button.SetListener(() => Device.OpenUrl(url));
    }

    private void Show(SubscriptionPublicScheme subscription, BindLocale title, BindLocale description, ItemList daily, PurchaseButtonComponent price)
    {
        title.Localize(subscription.Title);
        description.Localize(subscription.Description);
        // A null or empty reward text skips the parser and hands the list null; a null string
        // fails the pattern too.
        daily.ShowTimes(subscription.DailyReward is { Length: > 0 } text ? _rewards.GetRewardFromUnspecifiedString(text) : null);
        price.PostfixLocale = "subscription:per_month";
        price.Init(subscription.ProductToken, subscription.ProductToken);
    }
}

/// <summary>Shows what a subscription has just given; closing it sends the items flying to the HUD, already in the stock.</summary>
public sealed class SubscriptionBonusPopup : BaseWindowController<SubscriptionsBonusWindowParams>
{
    public const string PrefabName = "Popups/SubscriptionBonusPopup";

    public ItemList _rewards = null!;
    public Button _gotItButton = null!;

    private List<KeyValuePair<string, int>> _shown = [];

    public override void Initialize()
    {
        base.Initialize();
        _gotItButton.SetListener(FireClose);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // Taken by reference from the params: it is the very list the handler added to the stock,
        // so it must not be changed here.
        _shown = CustomParams.Params.Rewards;
        _rewards.ShowTimes(_shown);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        if (_shown.Count > 0)
        {
            signalBus.Fire(new RewardSignal(_shown, "ResourceFakeReward", new FlyRewardViewParams { Position = _gotItButton.Node.Position })
            {
                // SubscriptionsHandler.Give has already added these items to the stock. With 25
                // hard currency in the list, a signal that booked them too would pay 50.
                IsPutToStock = false,
            });
        }

        // A new list is assigned instead of clearing the old one, which the params still refer to.
        _shown = [];
    }

    public sealed class Params
    {
        public List<KeyValuePair<string, int>> Rewards { get; init; } = [];
    }
}

internal sealed class SubscriptionPurchaseWindowLayout : WindowLayout
{
    /// <summary>
    /// The handler opens and closes the window by this same path, so the two must stay equal.
    /// </summary>
    public override string Name => SubscriptionsHandler.WindowPath;

    /// <summary>
    /// The premium card takes the fields without Second, which show the params' Subscription.
    /// Swapping the out arguments would put the standard plan on the gold card.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<SubscriptionPurchaseWindowController>("subscription:title", WindowSize.Fit(1100), window =>
        kit.Column(
            kit.Shelf("Plans",
                Plan(kit, "Premium", PanelLook.GoldCard, out window._titleField, out window._descriptionField, out window._dailyRewards,
                    out window._purchaseButton, out window._button),
                Plan(kit, "Standard", PanelLook.Card, out window._titleFieldSecond, out window._descriptionFieldSecond,
                    out window._dailyRewardsSecond, out window._purchaseButtonSecond, out window._buttonSecond)),
            kit.Text("Renewal", "subscription:renewal", TextLook.Small),
            kit.Row(kit.LinkButton("PrivacyButton", "subscription:privacy", out window._privacyButton),
                kit.LinkButton("TermsButton", "subscription:terms", out window._termsButton)).Gap(Theme.LargeGap)));

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The sample uses the game's own definitions. Without vip_premium there is no sample;
        // without vip_standard the second plan is null and only the first card is filled.
        var definitions = game.Resolve<SubscriptionsPublicModel>();
        return definitions["vip_premium"] is { } premium
            ? [new(new SubscriptionsWindowParams { Subscription = premium, SecondarySubscription = definitions["vip_standard"] })]
            : [];
    }

    private static Node Plan(Kit kit, string name, PanelLook look, out BindLocale title, out BindLocale description, out ItemList daily,
        out PurchaseButtonComponent price, out Button buy) =>
        kit.Panel(name, look,
                kit.Text("Title", null, out title, TextLook.Heading),
                kit.Text("Description", null, out description),
                kit.Text("Daily", "subscription:daily", TextLook.Strong),
                kit.RewardRow("DailyRewards", out daily),
                kit.Spacer(),
                kit.PurchaseButton("BuyButton", out price, out buy).Wide(360))
            .Gap(Theme.SmallGap).Padded(16).Wide(480);
}

internal sealed class SubscriptionBonusPopupLayout : WindowLayout
{
    public override string Name => SubscriptionBonusPopup.PrefabName;

    /// <summary>
    /// The title and text are fixed locale keys; only the reward row changes from one opening to
    /// the next.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<SubscriptionBonusPopup>("subscription:bonus_title", WindowSize.Fit(760), window =>
        kit.Column(
            kit.Text("Text", "subscription:bonus_text"),
            kit.Strip("Rewards", PanelLook.Well, kit.RewardRow("Items", out window._rewards, 90)),
            kit.Buttons(kit.Button("GotItButton", "shop:got_it", ButtonLook.Confirm, out window._gotItButton))));

    /// <summary>
    /// The sample goes straight to the popup, so its 25 hard and 500 soft are shown without passing
    /// through the handler's booking.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new SubscriptionsBonusWindowParams { Params = new() { Rewards = [new(CurrencyName.Hard, 25), new(CurrencyName.Soft, 500)] } })];
}

/// <summary>Offers the subscriptions from the HUD while the player has none.</summary>
public sealed class SubscriptionIconHudController : Component
{
    [Inject] private readonly SubscriptionsHandler _handler = null!;

    protected override void OnCreate()
    {
        Node.Require<Button>().SetListener(_handler.HandleSubscriptionWindowOpen);
        // An R3 reactive property hands a new subscriber its current value at once, so the button
        // starts hidden while the flag is still false, and follows each change until the
        // component's lifetime ends.
        _handler.IsSubscriptionOfferActive.Subscribe(active => Node.Active = active).Until(Lifetime);
    }
}

internal sealed class SubscriptionHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 26;

    /// <summary>
    /// The controller is attached to the button's own node, because its OnCreate requires a Button
    /// there.
    /// </summary>
    public override Node Build(Kit kit) =>
        kit.HudButton("SubscriptionButton", "crown", "subscription:button", out _, size: 96).Having(new SubscriptionIconHudController());
}
