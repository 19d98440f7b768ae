namespace Caldrom.Quenhal.Offers;

/// <summary>The three page layouts of the unlimited offers, the option elements and the looks of their items.</summary>
internal sealed class UnlimitedOfferPages : IAssetSource
{
    public const string Ladder = "UnlimitedOffers/Pages/Ladder";
    public const string PickOneDeal = "UnlimitedOffers/Pages/PickOneDeal";
    public const string Triple = "UnlimitedOffers/Pages/Triple";
    public const string LooksFolder = "UnlimitedOffers/Looks/";

    private const int InLine = 3;
    private const float SlotSize = 80;
    private const float ChoiceScale = 1.25f;

    // The ladder has no chest beside its steps, so its cards too can fill more of the page.
    private const float LadderScale = 1.2f;
    private static readonly (string Name, int Slots)[] Looks = [("Two", 2), ("Three", 3)];

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(Ladder, BuildLadder);
        assets.AddTemplate<Kit>(PickOneDeal, BuildPickOneDeal);
        assets.AddTemplate<Kit>(Triple, BuildTriple);
        foreach (var (name, slots) in Looks)
            assets.AddTemplate<Kit>(LooksFolder + name, kit => Look(kit, slots));
    }

    /// <summary>
    /// The options in a row, three at a time; each is taken after the one before it. The row follows the player up the ladder: the
    /// step last taken, with its tick, then the one to take and the locked one after it, so the cards themselves say where the
    /// player stands, and the window's own arrows are the only ones.
    /// </summary>
    private static Node BuildLadder(Kit kit)
    {
        var page = new UnlimitedOfferInfoWindowController();
        var row = kit.Shelf("Options").Gap(Theme.Gap);
        for (var i = 0; i < InLine; i++)
        {
            row.With(Element(kit, $"Option{i}", out var element, LadderScale));
            page.InLineElements.Add(element);
        }

        return Page(kit, page, "unlimited:ladder:note", row);
    }

    /// <summary>
    /// Three options side by side, of which the player takes one. With no chest beside them and no step to follow, the cards are
    /// larger, so that the choice fills the page.
    /// </summary>
    private static Node BuildPickOneDeal(Kit kit)
    {
        var page = new UnlimitedPickOneDealOfferInfoWindowController();
        var row = kit.Shelf("Options");
        for (var i = 0; i < InLine; i++)
        {
            row.With(Element(kit, $"Option{i}", out var element, ChoiceScale));
            page.PickOneDealElements.Add(element);
        }

        return Page(kit, page, "unlimited:choice:note", row);
    }

    /// <summary>Three options to take in any order, and the chest that all three win.</summary>
    private static Node BuildTriple(Kit kit)
    {
        var page = new UnlimitedTripleOfferInfoWindowController();
        var row = kit.Shelf("Options").Gap(Theme.Gap);
        for (var i = 0; i < InLine; i++)
        {
            row.With(Element(kit, $"Option{i}", out var element));
            page.Offers.Add(element);
        }

        var prize = kit.Panel("Prize", PanelLook.GoldCard,
                kit.Text("Title", "unlimited:prize", TextLook.Strong.Sized(26)),
                kit.Clickable("ChestButton", kit.Icon("Chest", "super_chest", 150), out var chest),
                kit.Row("Get", kit.Button("GetButton", "unlimited:collect", ButtonLook.Confirm, out var get)))
            .Gap(Theme.SmallGap).Padded(16).Wide(240);
        (page.ChestButton, page.GetButton) = (chest, get);
        var content = kit.Column("Triple",
            kit.Row("Line", row, prize).Gap(Theme.LargeGap),
            kit.Text("Info", null, out page.InfoText, TextLook.Strong.Sized(23)));
        return Page(kit, page, null, content);
    }

    private static Node Page(Kit kit, UnlimitedOfferInfoWindowController page, string? note, params ReadOnlySpan<Node> content)
    {
        var heading = kit.Row("Heading",
                kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40).Left).FlexibleWidth(),
                kit.Text("TimeLeft", null, out page.TimerLeftLabel, TextLook.Strong.Sized(23).Right).Sized(170, 40),
                kit.Timer("Timer", out page.TimerField))
            .Gap(Theme.SmallGap);
        var column = kit.Column("Content", heading).Gap(Theme.Gap);
        if (note is not null)
            column.With(kit.Text("Note", note, TextLook.Body.Sized(23)));

        foreach (var node in content)
            column.With(node);

        return new Node("Page").Stretched().Having(page).With(column.Stretched(new Insets(20, 10, 20, 10)));
    }

    /// <summary>An option: its look, how it is taken, and the marks of a locked or a taken one.</summary>
    private static Node Element(Kit kit, string name, out UnlimitedOfferScrollElement element, float scale = 1)
    {
        var buy = kit.PurchaseButton("BuyButton", out var purchase, out var button).Wide(210 * MathF.Sqrt(scale));
        var priceText = buy.Part("Caption").Require<BindLocale>();
        var bucks = kit.Icon("Bucks", CurrencyName.Hard, 44).Hidden();
        // "Free" reads as the price of its card, in the look of the prices beside it.
        var nameText = kit.Text("Name", null, out var label, Kit.CaptionLook).Hidden();
        buy.Part("Caption").Parent!.With(bucks, nameText);
        element = new UnlimitedOfferScrollElement
        {
            OfferPurchaseComponent = purchase,
            OfferPurchaseButton = button,
            BucksIcon = bucks,
            PriceText = priceText,
            NameText = label,
        };

        // The item slots are shared looks of one size; a larger card shows them scaled about their middle.
        var look = new Node("Items").Sized(280, SlotSize + 12).CenteredOn(Alignment.MiddleCenter);
        look.LocalScale = new Vector2(scale);
        var lookFrame = new Node("Look").Sized(280 * scale, (SlotSize + 12) * scale).With(look);
        var main = kit.Skin("Highlight", "selection").Covering(new Insets(-11, -11, -11, -6));
        var other = new Node("Plain").Sized(0).OutsideLayout();
        var card = kit.Panel(name, PanelLook.Card,
                lookFrame,
                kit.Spacer(),
                kit.Row("Buttons", buy, kit.Icon("Lock", "lock", 52)).Gap(Theme.SmallGap),
                // A taken option's tick stands inside its card, where the button was, and never over the card beside it.
                kit.Icon("Collected", "check", 72).OutsideLayout().CenteredOn(Alignment.LowerCenter, 0, 16 * scale + 44))
            .Gap(Theme.SmallGap * scale).Padded(new Insets(12 * scale, 20 * scale, 12 * scale, 16 * scale)).Wide(300 * scale)
            .With(main, other, kit.Skin("Closed", "shade").Stretched().Hidden());
        element.OfferLookContainer = look;
        element.ContentMain = main;
        element.ContentOther = other;
        element.ButtonContainer = card.Part("Buttons");
        element.LockIcon = card.Part("Lock");
        element.CollectIcon = card.Part("Collected");
        element.CloseBg = card.Part("Closed");
        element.Grayscale = [card.Add(new GrayscaleImagesComponent()), card.Add(new GrayscaleTextFieldsComponent())];
        return card.Having(element);
    }

    private static Node Look(Kit kit, int slots)
    {
        var look = new UnlimitedOfferLookController();
        var row = kit.Row("Look").Gap(Theme.SmallGap).Having(look);
        for (var i = 0; i < slots; i++)
        {
            var card = kit.ItemSlot($"Slot{i}", out var view, SlotSize);
            var loader = view.Icon.Node.Add(new BigSpriteLoader { Image = view.Icon });
            look.Slots.Add(card.Add(new UnlimitedOfferItemSlot { CountField = view.Count, ItemSpriteHolder = view.Icon, SpriteLoader = loader }));
            card.Add(new GrayscaleImagesComponent());
            row.With(card);
        }

        return row.FitContent();
    }
}
