namespace Caldrom.Quenhal.Offers;

/// <summary>The pages of the offers window, the looks of their rewards and the offers' icons, by the keys that the offers name.</summary>
internal sealed class ActionPages : IAssetSource
{
    public const string SingleOffer = "Actions/Pages/SingleOffer";
    public const string TripleOffer = "Actions/Pages/TripleOffer";
    public const string LooksFolder = "Actions/Looks/";

    // The same looks drawn large, for a lone offer's card.
    private const string LargeLooksFolder = LooksFolder + "Large/";

    // Three offers side by side keep their rewards small, yet each of a look's four cards wide enough that a count such as "×2 000"
    // reads at the captions' step: the cards stand close, and the count takes the card's width, clear of its rim on either side.
    private const float SlotSize = 86;
    private const float SlotGap = 4;
    private const float CardWidth = 386;
    private const float LookWidth = 358;
    private static readonly Insets SlotCountMargin = new(4, 0, 6, 8);

    // A lone offer's rewards stand as large as the cards of an order, where three offers side by side keep theirs small. They are drawn
    // at that size rather than scaled up, so that a count such as "×500" takes the step of a large card's and keeps clear of its rim.
    private const float LargeSlotSize = 120;
    private const float LargeSlotGap = 12;
    private static readonly (string Name, int Slots)[] Looks = [("Two", 2), ("Three", 3), ("Four", 4)];

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(SingleOffer, Single);
        assets.AddTemplate<Kit>(TripleOffer, Triple);
        foreach (var (name, slots) in Looks)
        {
            assets.AddTemplate<Kit>(LooksFolder + name, kit => Look(kit, slots, SlotSize, SlotGap));
            assets.AddTemplate<Kit>(LargeLooksFolder + name, kit => Look(kit, slots, LargeSlotSize, LargeSlotGap));
        }
    }

    /// <summary>The large form of a look that an offer names, for a lone offer's card; a look of no known folder stays as it is.</summary>
    public static string LargeLookOf(string look) =>
        look.StartsWith(LooksFolder, StringComparison.Ordinal) ? LargeLooksFolder + look[LooksFolder.Length..] : look;

    /// <summary>One offer with its character beside it.</summary>
    private static Node Single(Kit kit)
    {
        var page = new PurchasableActionWindowController();
        var offer = Offer(kit, "BaseOffer", wide: true, out page.BaseOffer);
        var body = kit.Column("Body",
                kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40)).Sized(640, 52),
                kit.Text("Description", null, out var description, TextLook.Body.Sized(23)).Sized(640, 96),
                offer,
                TimeLeft(kit, page))
            .Gap(Theme.Gap);
        var character = kit.Character("Character", 480, out var anchor);
        (page.DescriptionField, page.CharacterContainer) = (description, anchor);

        return Page(page, kit.Row("Content", character, body).Gap(Theme.LargeGap));
    }

    /// <summary>The base offer with its second and third offers beside it.</summary>
    private static Node Triple(Kit kit)
    {
        var page = new PurchasableActionWindowController();
        var offers = kit.Row("Offers",
                Offer(kit, "BaseOffer", wide: false, out page.BaseOffer),
                Offer(kit, "SecondOffer", wide: false, out var second),
                Offer(kit, "ThirdOffer", wide: false, out var third))
            .Gap(Theme.Gap);
        (page.SecondOffer, page.ThirdOffer) = (second, third);

        return Page(page, kit.Column("Content",
            kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40)).Sized(900, 52),
            kit.Text("Description", null, out page.DescriptionField, TextLook.Body.Sized(23)).Sized(1100, 34),
            offers,
            TimeLeft(kit, page)).Gap(Theme.Gap));
    }

    private static Node Page(PurchasableActionWindowController page, Node content) =>
        new Node("Page").Stretched().Having(page).With(content.Aligned(Alignment.MiddleCenter).FitContent());

    private static Node TimeLeft(Kit kit, PurchasableActionWindowController page) => kit.Row("TimeLeft",
            kit.Text("Label", null, out page.TimeLeftLabel, TextLook.Strong.Sized(23).Right).Sized(170, 40),
            kit.Timer("Timer", out page.TimerField))
        .Gap(Theme.LargeGap);

    /// <summary>A card with the offer's look, its badge, what is left of it and its buy button.</summary>
    private static Node Offer(Kit kit, string name, bool wide, out OfferPart part)
    {
        part = new OfferPart();
        var buy = kit.PurchaseButton("BuyButton", out part.Price, out part.BuyButton).Wide(280);
        part.BuyDisabled = buy.Require<DisabledButtonComponent>();
        part.LargeLook = wide;
        var look = new Node("Look").Sized(wide ? 560 : LookWidth, (wide ? LargeSlotSize : SlotSize) + 12).Out(out part.LookContainer);
        var badge = kit.Row("Discount",
                kit.Text("Label", null, out var label, TextLook.Caption.OneLine),
                kit.Value("Number", out var number, TextLook.Caption.OneLine))
            .Gap(6).Padded(new Insets(12, 2, 12, 2)).FitContent()
            .Having(new Image { Sprite = Skins.Fill(Accent.Red), BlocksPointer = false });
        part.Discount = badge.Add(new DiscountDisplayController { TextField = label, NumberField = number });
        var sold = kit.Tag("Sold", "actions:sold", out _, Accent.Green).OnCorner(Alignment.UpperLeft, 6).Hidden();
        part.SoldMark = sold;

        var card = kit.Panel(name, PanelLook.Card,
                kit.Row("Top", kit.Spring(), badge).High(36),
                look,
                kit.Row("Left", kit.Text("Label", "actions:left", TextLook.Small), kit.Value("Count", out var left, TextLook.Strong.Sized(23))).Gap(6),
                buy)
            .Gap(Theme.SmallGap).Padded(new Insets(14, 14, 14, 18)).Wide(wide ? 600 : CardWidth).With(sold);
        part.PurchasesLeft = left;
        part.Card = card;
        var images = card.Add(new GrayscaleImagesComponent());
        var texts = card.Add(new GrayscaleTextFieldsComponent());
        part.Grayscale = [images, texts];
        return card;
    }

    /// <summary>One slot for each reward entry.</summary>
    private static Node Look(Kit kit, int slots, float size, float gap)
    {
        var look = new ActionLookController();
        var row = kit.Row("Look").Gap(gap).Having(look);
        for (var i = 0; i < slots; i++)
            row.With(Slot(kit, $"Slot{i}", look, size));

        return row.FitContent();
    }

    private static Node Slot(Kit kit, string name, ActionLookController look, float size)
    {
        var card = kit.ItemSlot("Card", out var view, size);
        if (size == SlotSize)
            view.Count.Node.DockedBottom(size * 0.3f, SlotCountMargin);
        var loader = view.Icon.Node.Add(new BigSpriteLoader { Image = view.Icon });
        var node = kit.Clickable(name, card, out var button);
        var slot = node.Add(new ActionItemSlot { CountField = view.Count, ItemSpriteHolder = view.Icon, SpriteLoader = loader, Button = button });
        node.Add(new GrayscaleImagesComponent());
        node.Add(new GrayscaleTextFieldsComponent());
        look.Slots.Add(slot);
        return node;
    }
}
