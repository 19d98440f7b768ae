/*
 * Builds the node trees of the bank's windows and their offer cards, and hands the parts that
 * change to controllers and view components through out arguments and fields. The two bank layouts
 * share BankViews: their Build fills the window's displays, templates, shelves and blocker, which
 * the controller reads when it opens. Templates stores card builders by view type, and the
 * controller calls them whenever offers are created anew, so a shelf's typeContent has to name a
 * key set there. The bundle window is separate and builds its item rows from a function of its
 * own.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The cards of the bank's offers, shared by its windows.</summary>
internal static class BankViews
{
    /// <summary>
    /// The parts inside a card take CardWidth - 30 = 220, which fits between paddings of 12 on
    /// either side: 250 - 24 = 226. A change to the padding has to keep that margin.
    /// </summary>
    public const float CardWidth = 250;

    // Room for a title of two lines, so that the chests of one shelf stand in line whichever of their names wraps.
    private const float TitleRoom = 62;

    // A tower's chest keeps clear of a title of two lines even at the top of its bump, a fifth larger, with a crown on its lid.
    private const float TowerPicture = 216, TowerChest = 180;

    /// <summary>A shelf of the bank's cards, whose buttons show their captions and prices at one size.</summary>
    public static Node Shelf(Kit kit, string name) => kit.Shelf(name).Having(new SameTextSize { Names = ["Caption"] });

    /// <summary>An offer of the bank; "tower" offers stand taller, on gold.</summary>
    public static Node Offer(Kit kit, bool tower)
    {
        // The view comes first, as Card writes the parts it builds into the view's fields. It then
        // joins the card's node, where CreateOfferView looks for it with GetInChildren.
        var view = new BaseBankOfferView();
        return Card(kit, view, tower).Having(view);
    }

    /// <summary>
    /// Fills the view but does not attach it, so the caller adds it to the node that comes back.
    /// With price false the button is a plain one without a caption, and view.purchaseButton is
    /// left as it was.
    /// </summary>
    public static Node Card(Kit kit, BaseBankOfferView view, bool tower, bool price = true)
    {
        var group = new SoftHardGroup();
        // The amount has two forms in one row: a single count, or the old count, an arrow and the
        // count with the bonus. The second begins hidden, so a new card shows one amount.
        var currency = kit.Row("Currency",
                kit.Icon("CurrencyIcon", null, 48).Out(out view.currencyIcon),
                kit.Row("Plain", kit.Value("Count", out group.count, TextLook.Number)).Out(out group.container),
                kit.Row("Bonus",
                        kit.Value("OldCount", out group.oldCount, TextLook.Small),
                        kit.Icon("Arrow", "arrow_right", 30),
                        kit.Value("BonusCount", out group.bonusCount, TextLook.Number))
                    .Out(out group.bonusContainer).Hidden())
            .High(52).Having(group);
        view.currencyGroup = group;

        var bonus = new BonusBuyView();
        // A tower's chest of 180 grows to 180 x 1.2 = 216 at the top of its bump, exactly
        // TowerPicture, so the two constants have to change together.
        var picture = kit.Stack("Picture", CardWidth - 30, tower ? TowerPicture : 150,
            kit.BigPicture("Icon", tower ? TowerChest : 140, tower ? TowerChest : 140, out var icon),
            kit.Tag("BonusBadge", null, out bonus.softTxt, Accent.Green).OnCorner(Alignment.UpperLeft, 10).Having(bonus)
                .Out(out view.bonusBadge).Hidden(),
            kit.InfoButton("HelpButton", out var help).OnCorner(Alignment.LowerRight, 8));
        (view.icon, view.helpButton, view.bonusBuyView) = (icon, help, bonus);

        // Without this the icon would stay a fifth larger after its bump.
        view.downScale = 1;
        Node buy;
        if (price)
        {
            buy = kit.PurchaseButton("BuyButton", out var purchase, out view.buyButton).Wide(CardWidth - 30);
            view.purchaseButton = purchase;
        }
        else
        {
            buy = kit.Button("BuyButton", null, ButtonLook.Confirm, out view.buyButton).Wide(CardWidth - 30);
        }

        buy.With(Glint(out view.buyButtonVfx));

        return kit.Panel("Offer", tower ? PanelLook.GoldCard : PanelLook.Card,
                kit.Text("Title", null, out view.titleText!, TextLook.Strong.Sized(23)).Having(new LayoutElement { MinHeight = TitleRoom }),
                picture,
                currency,
                kit.RewardRow("Materials", out view.materials!, 48),
                kit.Spacer(),
                buy)
            .Gap(Theme.SmallGap).Padded(12).Wide(CardWidth);
    }

    /// <summary>A short shower of twinkles over a buy button, played by the window.</summary>
    public static Node Glint(out Particles particles)
    {
        // Size zero and a place outside the layout keep the effect from moving the button's
        // caption or price.
        var node = new Node("BuyButtonVfx").Sized(0).OutsideLayout();
        // The twinkles cover an area 250 - 60 = 190 wide, inside the button's 220. Each grows from
        // nothing to full size at 0.4 of its life and shrinks away again: one that lives 0.5 s is
        // largest after 0.2 s. playOnEnable is off because the window starts the burst itself,
        // with a delay for each card.
        particles = node.AddCanvasParticles(new ParticleEffect(Skins.Named("sparkle"))
        {
            Burst = 8,
            Life = (0.5f, 0.9f),
            Area = new Vector2(CardWidth - 60, 40),
            Size = (18, 36),
            Spin = (-60, 60),
            SizeOverLife = new Curve((0, 0), (0.4f, 1), (1, 0)),
        }, playOnEnable: false);
        return node;
    }

    public static Node AdsOffer(Kit kit)
    {
        var view = new BankAdsOfferView();
        // The text bears the name Caption because the shelf's SameTextSize gathers texts by that
        // name. The icon and the text go to the view separately, so it can change either one.
        var watch = kit.ButtonWith("BuyButton", ButtonLook.Purple, out view.buyButton,
            kit.Icon("Video", "video", 44).Out(out view.iconContainer),
            kit.Text("Caption", null, out view.priceText, Kit.CaptionLook)).Wide(CardWidth - 30).With(Glint(out view.buyButtonVfx));
        return kit.Panel("AdsOffer", PanelLook.BlueCard,
                kit.Text("Title", "bank:free_title", TextLook.Strong.Sized(23)).Having(new LayoutElement { MinHeight = TitleRoom }),
                kit.Stack("Picture", CardWidth - 30, 150, kit.Icon("Icon", "gift", 140)),
                kit.RewardRow("Content", out view.content, 56),
                kit.Spacer(),
                watch)
            .Gap(Theme.SmallGap).Padded(12).Wide(CardWidth).Having(view);
    }

    /// <summary>
    /// ReCreateOffers asks for this card only on a regular bank page, while the pass can be bought
    /// and has not been. Title, picture and text are fixed here; the view gets the button and its
    /// glint.
    /// </summary>
    public static Node TrailPassOffer(Kit kit)
    {
        var view = new BankTrailPassOfferView();
        return kit.Panel("TrailPassOffer", PanelLook.GreenCard,
                kit.Text("Title", "bank:trail_pass_title", TextLook.Strong.Sized(23)).Having(new LayoutElement { MinHeight = TitleRoom }),
                kit.Stack("Picture", CardWidth - 30, 150, kit.Icon("Icon", "event_trailpass", 140)),
                kit.Text("Description", "bank:trail_pass_text", TextLook.Small),
                kit.Spacer(),
                kit.PurchaseButton("BuyButton", out view.purchaseButton, out view.buyButton).Wide(CardWidth - 30)
                    .With(Glint(out view.buyButtonVfx)))
            .Gap(Theme.SmallGap).Padded(12).Wide(CardWidth).Having(view);
    }

    /// <summary>What covers a bank while the store answers a purchase.</summary>
    public static Node Blocker(Kit kit, out UIWindowBloker bloker) =>
        kit.Panel("WindowBloker", PanelLook.Shade, kit.Text("Waiting", "bank:waiting", TextLook.Heading))
            .Covering().Having(new Button()).Having(new UIWindowBloker(), out bloker).Hidden();

    /// <summary>
    /// Fills currencyDisplays, from which BeforeOpenHook shows the display whose key is the
    /// window's page and turns the others off. A page that is not in this list, such as ho_energy,
    /// has no entry, so the row then shows no display.
    /// </summary>
    public static void Displays(Kit kit, BaseBankWindowController window, out Node displays)
    {
        displays = kit.Row("Currencies");
        foreach (var page in new[] { PageContentType.bucks, PageContentType.coins, PageContentType.energy })
        {
            var display = kit.StockCounter($"{page}Display", SoftHardGroup.CurrencyOf(page));
            window.currencyDisplays[page] = display;
            displays.With(display);
        }
    }

    /// <summary>
    /// Stores functions rather than nodes, so each call builds a new card with a view of its own.
    /// CreateOfferView looks the offers up by view type; for a key that is not set here it logs an
    /// error and returns null.
    /// </summary>
    public static void Templates(Kit kit, BaseBankWindowController window)
    {
        window.offerTemplates["middle"] = () => Offer(kit, tower: false);
        window.offerTemplates["tower"] = () => Offer(kit, tower: true);
        window.adsOfferTemplate = () => AdsOffer(kit);
        window.trailPassOfferTemplate = () => TrailPassOffer(kit);
    }

    public static IEnumerable<WindowSample> Pages() =>
    [
        new(new BaseBankWindowController.Params { pageContentType = PageContentType.bucks }),
        new(new BaseBankWindowController.Params { pageContentType = PageContentType.coins }, "coins"),
    ];
}

internal sealed class MainBankWindowLayout : WindowLayout
{
    /// <summary>
    /// This has to equal the name that opens the window: PrefabName gives StandardPrefabName until
    /// the bank is initialized.
    /// </summary>
    public override string Name => MainBankWindowController.StandardPrefabName;

    public override Node Build(Kit kit) => kit.Window<MainBankWindowController>("bank:title", WindowSize.Fit(1240), (window, frame) =>
    {
        BankViews.Displays(kit, window, out var displays);
        BankViews.Templates(kit, window);
        var shelf = BankViews.Shelf(kit, "Offers").Having(new BankOfferContainer
        {
            typeContent = ["middle"],
            isMainScreen = true,
            maxContentCount = 4,
        }, out var container);
        window.offerContainers.Add(container);
        // The worker sits on the row and not on the tag that it shows or hides. ReCreateOffers
        // calls its Initialize once the shelves are filled; the tag stays hidden until then.
        window.bonusViewWorker = new BonusViewWorker();
        var bonus = kit.Tag("FirstPayBonus", "bank:bonus", out _, Accent.Green).Hidden();
        window.bonusViewWorker.bonusForFirstPay = bonus;
        return kit.Column(
                kit.Row(displays, bonus).Having(window.bonusViewWorker),
                kit.Strip("Shelf", PanelLook.Well, shelf).High(520),
                kit.Row("MoreOffers", kit.Button("MoreOffersButton", "bank:more_offers", ButtonLook.Amber, out var more))
                    .Having(new MoreOffersPanelView { button = more }, out window.moreOffersPanel))
            .With(BankViews.Blocker(kit, out window.windowBloker));
    });

    public override IEnumerable<WindowSample> Samples(Container game) => BankViews.Pages();
}

internal sealed class ExtendedBankWindowLayout : WindowLayout
{
    public override string Name => $"Bank/{BankEventsPublicModel.StandardTheme}/ExtendedBankWindow";

    public override Node Build(Kit kit) => kit.Window<ExtendedBankWindowController>("bank:more_title", WindowSize.Around(640), window =>
    {
        BankViews.Displays(kit, window, out var displays);
        BankViews.Templates(kit, window);
        // ReCreateOffers leaves out the free offer when showAds is false. The trail pass does not
        // depend on it and can still appear here, at position 0.
        window.showAds = false;
        var shelf = BankViews.Shelf(kit, "Offers").Having(new BankOfferContainer
        {
            typeContent = ["tower"],
            maxContentCount = 3,
        }, out var container);
        window.offerContainers.Add(container);
        // The shelf hugs its cards, as this bank shows one, two or three of them.
        return kit.Column(displays, kit.Row(kit.Strip("Shelf", PanelLook.Well, shelf).High(580)))
            .With(BankViews.Blocker(kit, out window.windowBloker));
    });

    public override IEnumerable<WindowSample> Samples(Container game) => BankViews.Pages();
}

internal sealed class BankBundleWindowLayout : WindowLayout
{
    private const float CountWidth = 80;

    public override string Name => BaseBankBundleWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<BankBundleWindowController>(null, WindowSize.Around(760), (window, frame) =>
    {
        window._bundleTitle = frame.Title;
        // A function, so that each item of the list gets a row and a view of its own; the Items
        // column below starts empty.
        window._itemPrefab = () => Item(kit);
        var body = kit.Column(
            kit.Row("Currency", kit.Icon("CurrencyIcon", null, 72, out window._currencyIcon),
                kit.Value("CurrencyCount", out window._currencyCountTxt, TextLook.Number)),
            kit.Column("Items").Gap(Theme.SmallGap).Out(out window._itemsContainer),
            kit.Buttons(kit.PurchaseButton("BuyButton", out window._purchaseButtonComponent, out window._buyButton).Wide(300)));
        window._windowContent = body;
        // The paper widens with the list, wide or narrow as its count of items asks, and keeps its margins around it.
        return body.Wide(window._smallWindowWidth);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // A missing Content, a theme without an entry and an empty list of purchases each end in a
        // null offer, and the window then has no samples.
        var themes = game.Resolve<BankEventsPublicModel>();
        var offer = themes.Content?.GetValueOrDefault(BankEventsPublicModel.StandardTheme)?.purchases.FirstOrDefault();
        return offer is null ? [] : [new(new BankBundleWindowParams(offer, offer.id))];
    }

    private static Node Item(Kit kit)
    {
        var view = new SimpleItemViewComponent();
        var node = kit.Strip("Item", PanelLook.Card,
                kit.Icon("Icon", null, 72, out var icon),
                kit.Column("Words",
                    kit.Text("Title", null, out var title, TextLook.Strong),
                    kit.Text("Description", null, out var description, TextLook.Small)).FlexibleWidth(),
                // The counts keep a column of their own, which the description's words do not squeeze.
                kit.Value("Count", out var count, TextLook.Number).Wide(CountWidth))
            .Gap(Theme.LargeGap);
        (view.ItemIcon, view.TitleText, view.DescriptionText, view.CountText) = (icon, title, description, count);
        return node.Having(view);
    }
}
