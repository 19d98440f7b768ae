namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>The size of a <see cref="BuyItemCard"/> and of the requirement cards that stand beside it.</summary>
    public static Vector2 NeedCardSize => new(180, 276);

    /// <summary>A needed item, with buttons that buy what is missing and that look for its maker.</summary>
    public Node BuyItemCard(string name, out BuyItemDialogElement element)
    {
        element = new BuyItemDialogElement();
        var buy = PriceButton("BuyButton", ButtonLook.Confirm, out element.BuyButton);
        var card = NeedCard(name, Clickable("ItemButton", Halo(136).Out("Icon", out element.ItemImage), out element.TouchArea), buy)
            .Out("Count", out element.CounterText);
        element.CheckMark = card.Part("Checkmark");
        return card.Having(element)
            .With(RoundButton("SearchButton", "search", ButtonLook.Blue, out element.SearchButton, 56).OnCorner(Alignment.UpperRight, 26));
    }

    public Node SoftRequirement(string name, out SoftItemElement element) =>
        Requirement(name, CurrencyName.Soft, IconButton("SearchButton", "search", ButtonLook.Blue, out _), element = new());

    public Node CitizensRequirement(string name, out CitizensItemElement element) =>
        Requirement(name, "citizens", Button("BuildButton", "build", ButtonLook.Amber, out _), element = new());

    /// <summary>A card with the picture and the name of an item or a building.</summary>
    public Node UniversalCell(string name, out UniversalCellElement cell, float width = 180)
    {
        var card = Panel("Card", PanelLook.Card,
                Halo(width * 0.74f).Out("Icon", out Image image).With(
                    Value("Count", out var count, TextLook.Number.Right.Sized(26)).DockedBottom(34)),
                Text("Title", null, out var title, TextLook.Strong.Sized(23)).High(58))
            .Gap(0).Padded(new Insets(8, 10, 8, 12)).Sized(width, width * 0.74f + 80);
        var node = Clickable(name, card, out var button);
        return node.Having(new UniversalCellElement { Image = image, CountTxt = count, TitleTxt = title, CellButton = button }, out cell);
    }

    public Node SmartIconCount(string name, out SmartIconCountField field, float size = 60)
    {
        var node = ItemAmount(name, out var view, size).Having(new HitArea()).Having(new CaldromLongPressButton(), out var button);
        return node.Having(new SmartIconCountField { Icon = view.Icon, CountTxt = view.Count, Button = button }, out field);
    }

    /// <summary>A <see cref="Popup"/> with an item and its price.</summary>
    public Node ConfirmBuy(string name, string? titleKey, out ConfirmBuySubwindow popup)
    {
        popup = new ConfirmBuySubwindow();
        return Popup(name, titleKey, 560, popup,
            Halo(190).Out("Icon", out popup.ItemIcon),
            ButtonWith(name + "Button", ButtonLook.Confirm, out popup.Button,
                Icon("Icon", null, 50, out popup.CurrencyIcon), Value("Amount", out popup.CurrencyCount)));
    }

    /// <summary>A round stop along a bar, which turns green and is ticked once the bar reaches it.</summary>
    public Node ProgressDot(string name, string icon, out ProgressBarDotComponent dot, float size = 72)
    {
        var empty = Picture("Empty", Skins.RoundButton(ButtonLook.Cream), size, size);
        var full = Picture("Full", Skins.RoundButton(ButtonLook.Confirm), size, size).Hidden();
        var check = Tick("Check").Hidden();
        var face = new Node("Face").Stretched().With(empty, full, Icon("Icon", icon, size * 0.56f).At(0, size * 0.05f), check);
        var node = Pressable(name, face, out var button).Sized(size);
        dot = new ProgressBarDotComponent { EmptyView = empty.Require<Image>(), FullView = full.Require<Image>(), CheckMark = check, Button = button };
        return node.Having(dot);
    }

    /// <summary>A bar with a chest at its end.</summary>
    public Node DottedProgress(string name, out DottedProgressBarComponent progress)
    {
        progress = new DottedProgressBarComponent();
        return Meter(name, out progress.Bar).Having(progress)
            .With(Clickable("EndDot", Icon("Icon", "chest", 76), out progress.EndDotButton).CenteredOn(Alignment.MiddleRight, -10, 6));
    }

    private Node Requirement(string name, string icon, Node action, RequirementElement element)
    {
        var card = NeedCard(name, Halo(136, icon), action.Out(out element.ActionButton)).Out("Count", out element.CounterTxt);
        element.CheckMark = card.Part("Checkmark");
        return card.Having(element);
    }

    private Node NeedCard(string name, Node picture, Node button) => Panel(name, PanelLook.Card,
            picture,
            Value("Count", out _, TextLook.Strong.OneLine).High(42),
            // The button takes the card's whole width, so that a long word on it ("Построить") keeps most of a caption's size.
            Stack("Action", NeedActionWidth, 70, Icon("Checkmark", "check", 62), button.Sized(NeedActionWidth, 70)))
        .Gap(2).Padded(new Insets(NeedCardSide, 10, NeedCardSide, 14)).Sized(NeedCardSize.X, NeedCardSize.Y);

    private const float NeedCardSide = 5;
    private static float NeedActionWidth => NeedCardSize.X - 2 * NeedCardSide;
}
