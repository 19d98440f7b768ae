namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>An icon with its amount beside it: a price, a reward.</summary>
    public Node ItemAmount(string name, out ItemView view, float size = 60) => ItemViewOf(
        Row(name, Icon("Icon", null, size), Value("Count", out _, TextLook.Number.Sized(TextLook.Step(size * 0.54f)))).Gap(Theme.SmallGap),
        out view);

    /// <summary>A card with an icon and, under it, a count or what the player has of what is needed.</summary>
    public Node ItemCard(string name, out ItemView view, float width = 170) => ItemViewOf(
        Panel(name, PanelLook.Card, Halo(width * 0.76f),
                Value("Count", out _, TextLook.Strong.OneLine.Sized(TextLook.Step(width * 0.18f))).High(width * 0.24f))
            .Gap(2).Padded(new Insets(10, 10, 10, 16)).Sized(width, width * 1.2f),
        out view);

    /// <summary>A small square card with the count over its corner, for grids of many items.</summary>
    public Node ItemSlot(string name, out ItemView view, float size = 120) => ItemViewOf(
        new Node(name).Sized(size).Having(new Image { Sprite = Skins.Panel(PanelLook.Card) }).With(
            Icon("Icon", null, size * 0.72f).At(0, size * 0.05f),
            Value("Count", out _, TextLook.Number.Right.Sized(TextLook.Step(size * 0.23f))).DockedBottom(size * 0.3f, new Insets(6, 0, 10, 8))),
        out view);

    /// <summary>An "Icon" on a pale disc.</summary>
    public Node Halo(float size, string? icon = null) => Skin("Halo", "halo").Sized(size).With(Icon("Icon", icon, size * 0.84f));

    /// <summary>As many icons with amounts as it is given.</summary>
    public Node RewardRow(string name, out ItemList list, float size = 60) =>
        ItemsIn(Row(name).Gap(Theme.LargeGap), () => ItemAmount("Item", out _, size), out list);

    /// <summary>As many cards as it is given.</summary>
    public Node CardRow(string name, out ItemList list, float cardWidth = 170) =>
        ItemsIn(Row(name), () => ItemCard("Item", out _, cardWidth), out list);

    /// <summary>Makes any row or grid fill itself with views of your choice.</summary>
    public Node ItemsIn(Node holder, Func<Node> item, out ItemList list) => holder.Having(new ItemList { Item = item }, out list);

    public Node RewardItem(string name, out BaseRewardItem item, float size = 120) =>
        ItemSlot(name, out var view, size).Having(new BaseRewardItem { RewardIcon = view.Icon, AmountField = view.Count }, out item);

    public Node IconCount(string name, out IconCountField field, float size = 52) => ItemAmount(name, out var view, size)
        .Having(new IconCountField { Icon = view.Icon, Count = view.Count, TintColor = Theme.BrightBad }, out field);

    /// <summary>A hidden plate on the upper left corner of an item, for the event points that it brings.</summary>
    public Node EventPoints(string name, out EventInfoPointsView points)
    {
        var plate = ItemAmount("Points", out var view, 34).On(PanelLook.Shade).Padded(new Insets(6, 2, 12, 2)).FitContent().Hidden();
        points = new EventInfoPointsView { Container = plate, ChallengeEventIcon = view.Icon, ChallengeEventCounter = view.Count };
        return Stack(name, 80, 38, plate).OnCorner(Alignment.UpperLeft, 16).Having(points);
    }

    /// <summary>
    /// A button with an optional caption, a currency and an amount. A price of nothing reads as one phrase where
    /// <paramref name="freeKey"/> gives one, such as "Speed up for free", and as the caption beside "Free" otherwise.
    /// </summary>
    public Node PriceButton(string name, ButtonLook look, out PriceButtonView price, string? key = null, string? freeKey = null)
    {
        var caption = Caption(key);
        caption.Active = key is not null;
        var node = ButtonWith(name, look, out var button,
            caption, Icon("Icon", null, 50, out var icon), Text("Amount", null, out var amount, TextLook.Number));

        price = new PriceButtonView
        {
            Button = button,
            Caption = caption.Require<BindLocale>(),
            Icon = icon,
            Amount = amount,
            CaptionKey = key,
            FreeCaptionKey = freeKey,
        };
        return node.Wide(key is null ? 230 : 340).Having(price);
    }

    /// <summary>A price button for a <see cref="ContentParams"/>: its first text is the price, its second the caption.</summary>
    public Node ContentButton(string name, ButtonLook look, out BaseViewContentButton content)
    {
        var node = PriceButton(name, look, out var price, key: "");
        var inner = node.Add(new BaseContentVIewImplement
        {
            Button = price.Button,
            Image = price.Icon,
            ImageGameObjContainer = price.Icon.Node,
            BandleTextComponents = [new(price.Amount.TextMesh, price.Amount), new(price.Caption.TextMesh, price.Caption)],
        });
        return node.Having(new BaseViewContentButton { ViewDecorator = inner, Button = price.Button }, out content);
    }

    /// <summary>A button with the price of a store product.</summary>
    public Node PurchaseButton(string name, out PurchaseButtonComponent purchase, out Button button)
    {
        var hard = Row("HardPrice", Icon("Icon", CurrencyName.Hard, 50), Value("Amount", out var amount)).Gap(Theme.SmallGap).Hidden();
        var node = ButtonWith(name, ButtonLook.Confirm, out button, Caption(null).Out(out BindLocale caption), hard);
        purchase = node.Add(new PurchaseButtonComponent
        {
            DisabledButtonComponent = node.Require<DisabledButtonComponent>(),
            ButtonText = caption,
            HardContainer = hard,
            HardPriceText = amount,
        });
        return node;
    }

    private static Node ItemViewOf(Node node, out ItemView view) =>
        node.Having(new ItemView { Icon = node.Part("Icon").Require<Image>(), Count = node.Part("Count").Require<Label>() }, out view);
}
