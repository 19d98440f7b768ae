namespace Caldrom.Quenhal.Offers;

/// <summary>The pages of the offers window, the looks of their rewards and the offers' icons, by the keys that the offers name.</summary>
internal sealed class ActionPages : IAssetSource
{
    public const string SingleOffer = "Actions/Pages/SingleOffer";
    public const string TripleOffer = "Actions/Pages/TripleOffer";
    public const string LooksFolder = "Actions/Looks/";

    private const float SlotSize = 124;
    private static readonly (string Name, int Slots)[] Looks = [("Two", 2), ("Three", 3), ("Four", 4)];

    public void Register(AssetCatalog assets)
    {
        assets.AddTemplate<Kit>(SingleOffer, Single);
        assets.AddTemplate<Kit>(TripleOffer, Triple);
        foreach (var (name, slots) in Looks)
            assets.AddTemplate<Kit>(LooksFolder + name, kit => Look(kit, slots));
    }

    /// <summary>One offer with its character beside it.</summary>
    private static Node Single(Kit kit)
    {
        var page = new PurchasableActionWindowController();
        var offer = Offer(kit, "BaseOffer", wide: true, out page.BaseOffer);
        var body = kit.Column("Body",
                kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40)),
                kit.Text("Description", null, out var description, TextLook.Body.Sized(24)).Wide(640),
                offer,
                TimeLeft(kit, page))
            .Gap(Theme.Gap);
        page.DescriptionField = description;

        return Page(page, kit.Row("Content",
            new Node("Character").Sized(300, 470).Out(out page.CharacterContainer),
            body).Gap(Theme.LargeGap));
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
            kit.Text("Title", null, out page.TitleField, TextLook.Heading.Sized(40)),
            offers,
            TimeLeft(kit, page)).Gap(Theme.Gap));
    }

    private static Node Page(PurchasableActionWindowController page, Node content) =>
        new Node("Page").Stretched().Having(page).With(content.Aligned(Alignment.MiddleCenter));

    private static Node TimeLeft(Kit kit, PurchasableActionWindowController page) => kit.Row("TimeLeft",
            kit.Text("Label", null, out page.TimeLeftLabel, TextLook.Strong.Sized(24)),
            kit.Timer("Timer", out page.TimerField))
        .Gap(Theme.SmallGap);

    /// <summary>A card with the offer's look, its badge, what is left of it and its buy button.</summary>
    private static Node Offer(Kit kit, string name, bool wide, out OfferPart part)
    {
        part = new OfferPart();
        var buy = kit.PurchaseButton("BuyButton", out part.Price, out part.BuyButton).Wide(280);
        part.BuyDisabled = buy.Require<DisabledButtonComponent>();
        var look = new Node("Look").Sized(wide ? 560 : 300, SlotSize + 20).Out(out part.LookContainer);
        var badge = kit.Row("Discount",
                kit.Text("Label", null, out var label, TextLook.Caption.OneLine.Sized(20)),
                kit.Value("Number", out var number, TextLook.Caption.OneLine.Sized(24)))
            .Gap(6).On(PanelLook.Shade).Padded(new Insets(12, 2, 12, 2)).FitContent()
            .Having(new Image { Sprite = Skins.Fill(Accent.Red), BlocksPointer = false })
            .OnCorner(Alignment.UpperRight, 6);
        part.Discount = badge.Add(new DiscountDisplayController { TextField = label, NumberField = number });
        var sold = kit.Tag("Sold", "actions:sold", out _, Accent.Green).OnCorner(Alignment.UpperLeft, 6).Hidden();
        part.SoldMark = sold;

        var card = kit.Panel(name, PanelLook.Card,
                look,
                kit.Row("Left", kit.Text("Label", "actions:left", TextLook.Small.Sized(22)), kit.Value("Count", out var left, TextLook.Strong.Sized(24))).Gap(6),
                buy)
            .Gap(Theme.SmallGap).Padded(new Insets(14, 30, 14, 18)).With(badge, sold);
        part.PurchasesLeft = left;
        var images = card.Add(new GrayscaleImagesComponent());
        var texts = card.Add(new GrayscaleTextFieldsComponent());
        part.Grayscale = [images, texts];
        return card;
    }

    /// <summary>One slot for each reward entry.</summary>
    private static Node Look(Kit kit, int slots)
    {
        var look = new ActionLookController();
        var row = kit.Row("Look").Gap(Theme.SmallGap).Having(look);
        for (var i = 0; i < slots; i++)
            row.With(Slot(kit, $"Slot{i}", look));

        return row.FitContent();
    }

    private static Node Slot(Kit kit, string name, ActionLookController look)
    {
        var card = kit.ItemSlot("Card", out var view, SlotSize);
        var loader = view.Icon.Node.Add(new BigSpriteLoader { Image = view.Icon });
        var node = kit.Clickable(name, card, out var button);
        var slot = node.Add(new ActionItemSlot { CountField = view.Count, ItemSpriteHolder = view.Icon, SpriteLoader = loader, Button = button });
        node.Add(new GrayscaleImagesComponent());
        node.Add(new GrayscaleTextFieldsComponent());
        look.Slots.Add(slot);
        return node;
    }
}
