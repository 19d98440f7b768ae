/*
 * Shows a bank offer and handles its purchase from the button press on. A shelf calls
 * InitializeView, sets ProductID and ViewConfig, then awaits InitializeOfferAsync, which generates
 * the reward and passes it to SoftHardGroup for the amounts and to BonusBuyView for the badge. A
 * press either spends hard currency in BuyByHard, which hands out the reward itself, or fires
 * BuyBankOfferSignal for a store purchase. BankEnergySignals tells the energy features about a
 * pack. Derived views replace the press handler or extend the initialization.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The amount of one currency or energy in an offer, plain or with the purchase bonus beside the old amount.</summary>
public sealed class SoftHardGroup : Component
{
    public Node container = null!, bonusContainer = null!;
    public Label count = null!, oldCount = null!, bonusCount = null!;

    public static bool IsRegularBank(PageContentType page) => page is PageContentType.bucks or PageContentType.coins;

    /// <summary>
    /// Outside the two regular pages the enum name itself serves as the reward key, so an energy
    /// page's name has to match its item id.
    /// </summary>
    public static string CurrencyOf(PageContentType page) => page switch
    {
        PageContentType.coins => CurrencyName.Soft,
        PageContentType.bucks => CurrencyName.Hard,
        _ => page.ToString(),
    };

    public void Initialize(PageContentType page, List<KeyValuePair<string, int>>? reward, BonusPurchasesManager bonuses)
    {
        var currency = CurrencyOf(page);
        // Catches both a null list and a list without this currency, whose default pair has a null
        // key. The nodes and labels then stay as they were.
        if (reward?.FirstOrDefault(pair => pair.Key == currency) is not { Key: not null } pair)
            return;

        // The bonus applies to the bucks and coins pages; an energy page shows the plain amount
        // even while a bonus is active.
        var withBonus = IsRegularBank(page) && bonuses.GetActiveBonus() is not null;
        (container.Active, bonusContainer.Active) = (!withBonus, withBonus);
        count.SetNumber(pair.Value);
        oldCount.SetNumber(pair.Value);
        // The bonus label carries the total, not the extra: 100 with a bonus of 20 reads 120
        // beside the old 100.
        if (withBonus)
            bonusCount.SetNumber(pair.Value + bonuses.CalculateActiveBonus(pair.Value));
    }
}

/// <summary>The badge of an offer that a purchase bonus raises.</summary>
public sealed class BonusBuyView : Component
{
    public BindLocale softTxt = null!;

    public void Initialize(PageContentType page, BonusPurchasePublicItem bonus, List<KeyValuePair<string, int>>? reward)
    {
        // Every page but coins counts as hard currency here, so the caller must first rule out
        // energy pages, as InitializeBonus does.
        var currency = page == PageContentType.coins ? CurrencyName.Soft : CurrencyName.Hard;
        foreach (var (id, amount) in reward ?? [])
        {
            // Shows just the extra amount, so a bonus of 20 on 100 reads "+20", while
            // SoftHardGroup shows the sum.
            if (id == currency)
                softTxt.TextMesh.Compose(() => "+" + Shown.Number(BonusPurchasesManager.Bonus(amount, bonus.Bonus)));
        }
    }
}

/// <summary>One offer of the bank: what it gives, with its bonus, and a button that buys it.</summary>
public class BaseBankOfferView : Component
{
    public Button buyButton = null!;
    public Button? helpButton;
    public BindLocale? titleText;
    public PurchaseButtonComponent? purchaseButton;
    public BigSpriteLoader? icon;
    public SoftHardGroup currencyGroup = null!;
    public Node currencyIcon = null!;
    public ItemList? materials;
    public Node? bonusBadge;
    public BonusBuyView? bonusBuyView;
    public Particles? buyButtonVfx;

    /// <summary>The icon's bump: up, a rock to one side and back, then down.</summary>
    public float upScale = 1.2f, upScaleTime = 1, rotateAngle = 1, rotateTime = 1, downScale = 1.2f, downScaleTime = 1.2f;
    public Ease upScaleEaseType = Ease.OutQuad, rotateEaseType = Ease.InOutQuad, downScaleEaseType = Ease.InOutQuad;

    /// <summary>
    /// Kept so that a new bump can stop the one still running on the same icon.
    /// </summary>
    private Sequence? _bump;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly RewardTemplateProvider rewards = null!;
    [Inject] protected readonly BonusPurchasesManager bonuses = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly IStockModel _stockModel = null!;
    [Inject] private readonly ISoundAdapter _sound = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    public string ProductID { get; set; } = "";

    /// <summary>
    /// Stays null for a view without a bank record. Title, hard price and picture are then skipped,
    /// and a press on the help button does nothing.
    /// </summary>
    public BankEventPurchasePublicScheme? ViewConfig { get; set; }

    protected IPurchaseProduct? Product { get; private set; }

    protected PageContentType Page { get; private set; }

    /// <summary>
    /// Null until InitializeRewards has run, and still null after it when the product has no reward
    /// text.
    /// </summary>
    protected List<KeyValuePair<string, int>>? Reward { get; private set; }

    public virtual void InitializeView()
    {
        // The view starts at scale zero and stays invisible until PlayVisibleAnimation grows it to
        // 1.
        Node.LocalScale = Vector2.Zero;
        buyButton.SetListener(OnClickBuyButton);
        helpButton?.SetListener(OnHelpButtonClickHandler);
    }

    /// <summary>
    /// Set ViewConfig before this call, since the title, the price and the picture are read from
    /// it.
    /// </summary>
    public virtual async Task InitializeOfferAsync(IPurchaseProduct product, PageContentType page)
    {
        (Product, Page) = (product, page);
        if (titleText is not null && ViewConfig is not null)
            titleText.Localize(ViewConfig.Title);

        if (purchaseButton is not null && ViewConfig is not null)
            purchaseButton.Init(product.ProductID, product.Token, hardPrize: ViewConfig.hardPrice);

        // Rewards come before the bonus, because the badge reads the Reward that InitializeRewards
        // stores.
        InitializeRewards(product, page);
        InitializeBonus(page);
        await LoadIconSpriteAsync();
    }

    /// <summary>The offer's picture, by its name in the offer's data, through the asset service.</summary>
    public async Task LoadIconSpriteAsync()
    {
        if (icon is null || ViewConfig?.picture is not { Length: > 0 } picture)
            return;

        // A picture without an entry in Icons is used as the sprite key itself.
        icon.SetSpriteKey(Icons.KeyOf(picture) ?? picture);
        await icon.LoadAsync();
    }

    public void PlayVisibleAnimation(float delay) => Node.TweenScale(1, 0.35f).WithEase(Ease.OutBack).WithDelay(delay);

    /// <summary>A glint over the buy button, once, after the delay.</summary>
    public void PlayBuyButtonVfx(float delay)
    {
        if (buyButtonVfx is { } vfx)
            Tween.After(Node, delay, vfx.Restart);
    }

    public void PlayBumpIcon(float delay)
    {
        if (icon is null)
            return;

        var node = icon.Node;
        // An interrupted bump would leave the icon scaled or tilted, so the old sequence is killed
        // and both values are reset before the new one starts.
        _bump?.Kill();
        node.LocalScale = Vector2.One;
        node.LocalRotation = 0;
        // The steps run in turn, and rotateTime is spent twice, out and back. With the default
        // values the bump takes 1 + 1 + 1 + 1.2 = 4.2 after the delay.
        _bump = Tween.Sequence(node).AppendInterval(delay)
            .Append(node.TweenScale(upScale, upScaleTime).WithEase(upScaleEaseType))
            .Append(node.TweenRotation(rotateAngle, rotateTime).WithEase(rotateEaseType))
            .Append(node.TweenRotation(0, rotateTime).WithEase(rotateEaseType))
            .Append(node.TweenScale(downScale, downScaleTime).WithEase(downScaleEaseType));
    }

    /// <summary>
    /// Leaves the node alive; the owner destroys it afterwards.
    /// </summary>
    public virtual void Dispose()
    {
        buyButton.Clicked -= OnClickBuyButton;
        icon?.Unload();
    }

    protected virtual void OnClickBuyButton()
    {
        // A hard price above zero is paid from the player's stock at once. Otherwise the signal
        // asks for a store purchase, which BankPurchasingWorker takes up while it is started.
        if (ViewConfig is { hardPrice: > 0 })
            BuyByHard();
        else
            signalBus.Fire(new BuyBankOfferSignal(ProductID, ViewConfig?.price ?? 0));

        _sound.PlaySound(BaseSFX.BaseUI.BaseStock.GetSpentMaterialSound(CurrencyName.Hard));
    }

    protected void InitializeRewards(IPurchaseProduct product, PageContentType page)
    {
        // Offers without a reward text, such as the free ad offer and the trail pass, stop here,
        // so the currency icon and group are not touched for them.
        if (string.IsNullOrEmpty(product.Reward))
            return;

        Reward = rewards.GenerateReward(product.Reward);
        currencyIcon.Require<Image>().Sprite = Icons.Get(SoftHardGroup.CurrencyOf(page));
        currencyGroup.Initialize(page, Reward, bonuses);
        // The page's currency has its own group, so hard and soft currency are left out of the
        // item list.
        materials?.ShowTimes(Reward?.Where(pair => pair.Key is not (CurrencyName.Hard or CurrencyName.Soft)));
    }

    private void InitializeBonus(PageContentType page)
    {
        if (bonusBadge is null)
            return;

        var bonus = bonuses.GetActiveBonus();
        bonusBadge.Active = SoftHardGroup.IsRegularBank(page) && bonus is not null;
        // The badge is active only when bonus is not null, which is what makes the null-forgiving
        // use valid.
        if (bonusBadge.Active)
            bonusBuyView?.Initialize(page, bonus!, Reward);
    }

    /// <summary>
    /// Needs ViewConfig, which the hardPrice test in OnClickBuyButton guarantees, and Product,
    /// which InitializeOfferAsync sets.
    /// </summary>
    private void BuyByHard()
    {
        var price = ViewConfig!.hardPrice;
        // The balance is checked before anything is taken. A player who is short gets a window
        // whose button leads to the hard currency page, and the purchase ends there.
        if (!_stock.HasHard(price))
        {
            var keys = _lockits.GetKeysMap();
            signalBus.Fire(new OpenWindowSignal(UniversalInformationWindow.PrefabName, new UniversalInformationWindow.Params
            {
                Title = keys.NotEnoughBucksKey,
                Description = keys.NotEnoughBucksDescriptionKey,
                BttnInfo = keys.ToTheBankKey,
                SpriteName = CurrencyName.Hard,
                Action = OpenHardBank,
            }));
            return;
        }

        // The price leaves the stock here, so the SpentSignal that follows says IsTakeFromStock:
        // false.
        _stockModel.TakeItem(CurrencyName.Hard, price, MechanickTag);
        signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], MechanickTag, buyButton.Node.Position, IsTakeFromStock: false));
        var reward = rewards.GenerateReward(Product!.Reward ?? "") ?? [];
        // Each pair gets its own signal, and its flight starts at the currency icon.
        foreach (var pair in reward)
            signalBus.Fire(new RewardSignal(pair, MechanickTag, new FlyRewardViewParams { Position = currencyIcon.Position }));

        // The purchase event and the energy signal describe the first pair alone, so the order of
        // the reward text decides what they report. An empty reward sends neither.
        if (reward.FirstOrDefault() is not { Key: not null } first)
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.ItemBuy)
            .Add(EventParams.Amount, first.Value)
            .Add(EventParams.ID, first.Key)
            .Add(EventParams.Mechanick, MechanickTag)
            .Add(EventParams.CurrencyISO, CurrencyName.Hard)
            .Add(EventParams.Price, price));
        BankEnergySignals.Fire(signalBus, first, isAd: false, price);
    }

    /// <summary>
    /// The window's button takes a plain Action, so the task is started here and not awaited.
    /// </summary>
    private void OpenHardBank() => OpenHardBankAsync().Forget();

    private async Task OpenHardBankAsync()
    {
        signalBus.Fire(new CloseWindowSignal(MainBankWindowController.PrefabName, false));
        // Both signals name the same window, so the pause of half a second separates closing it
        // from opening it again on the bucks page.
        await Wait.Seconds(0.5f);
        signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType.bucks,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    /// <summary>
    /// Hands over ProductID, by which the bundle window finds its product.
    /// </summary>
    private void OnHelpButtonClickHandler()
    {
        if (ViewConfig is not null)
            signalBus.Fire(new OpenWindowSignal(BankBundleWindowController.PrefabName, new BankBundleWindowParams(ViewConfig, ProductID)));
    }

    /// <summary>
    /// One tag for the stock change, the spending, the reward and the purchase event, so that they
    /// can be matched with one another.
    /// </summary>
    public const string MechanickTag = "Bank";
}

/// <summary>The energy features hear of a pack bought for them.</summary>
public static class BankEnergySignals
{
    /// <summary>
    /// The first pair's key picks the one feature to tell, with its value as the amount; any other
    /// key, such as a currency, fires nothing. A hard currency purchase passes its price as the
    /// cost, and an ad passes 0.
    /// </summary>
    public static void Fire(SignalBus signalBus, KeyValuePair<string, int> first, bool isAd, int cost)
    {
        switch (first.Key)
        {
            case CurrencyName.HiddenObjectEnergy:
                signalBus.Fire(new Caldrom.Engine.Signals.HiddenObject.BankPurchaseSignal(isAd, cost, first.Value));
                break;
            case CurrencyName.Energy:
                signalBus.Fire(new Caldrom.Engine.Signals.Expeditions.BankPurchaseSignal(isAd, cost, first.Value));
                break;
            case "mc_energy":
                signalBus.Fire(new Caldrom.Engine.Signals.MysteryCard.MysteryCardBankPurchaseSignal(isAd, cost, first.Value));
                break;
            case "runner_energy":
                signalBus.Fire(new RunnerBankPurchaseSignal(isAd, cost, first.Value));
                break;
        }
    }
}
