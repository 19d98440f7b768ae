namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float PlateHeight = 56;
    private const float IconTimerHeight = 38;
    private const float IconTimerEnds = 8;

    // A plate is this much narrower than its icon's cell, so that, with the cells' own gap, the plates side by side stand a small gap
    // apart, as the HUD's buttons do, however much of one its time fills.
    private const float IconTimerInset = 4;

    private const float CounterIconSize = 68;
    private const float CounterIconCentre = 16;
    private const float PlusSize = 60;
    private const float PlusCentre = 20;

    /// <summary>
    /// A dark plate with an icon over its left end and a number in it. In a row or a column it keeps room for the part of the icon that
    /// hangs out of the plate, so that what stands before it ends clear of the icon.
    /// </summary>
    public Node Counter(string name, string? icon, out Label count, float width = 210)
    {
        var node = Strip(name, PanelLook.Plate, Value("Count", out count, TextLook.Number.Sized(28)))
            .Sized(width, PlateHeight).Padded(new Insets(50, 4, 18, 9))
            .With(Icon("Icon", icon, CounterIconSize).OutsideLayout().CenteredOn(Alignment.MiddleLeft, CounterIconCentre, 3));
        node.GetOrAdd<LayoutElement>().Margin = new Insets(Left: CounterIconSize / 2 - CounterIconCentre);
        return node;
    }

    /// <summary>The same with a green plus at its right end, as on the HUD.</summary>
    public Node Counter(string name, string? icon, out Label count, out Button plus, float width = 240)
    {
        var node = Counter(name, icon, out count, width).Padded(new Insets(50, 4, 48, 9))
            .With(RoundButton(name + "Plus", "plus", ButtonLook.Confirm, out plus, PlusSize)
                .OutsideLayout().CenteredOn(Alignment.MiddleRight, -PlusCentre, 1));
        var margin = node.Require<LayoutElement>().Margin;
        node.Require<LayoutElement>().Margin = margin with { Right = PlusSize / 2 - PlusCentre };
        return node;
    }

    /// <summary>A counter that follows the player's stock of an item by itself.</summary>
    public Node StockCounter(string name, string itemId, float width = 210) =>
        Counter(name, itemId, out var count, width).Having(new StockComponent { ItemId = itemId, CountText = count });

    /// <summary>
    /// The time left under an icon of the HUD, on a plate nearly as wide as the icon's cell. Its words take nearly the whole plate, so
    /// that two units of time, "26д 23ч" or "14год 59хв", stand at the captions' step, where a plate's usual ends would leave them too
    /// little room.
    /// </summary>
    public Node IconTimer(string name, out Label time, float cell) =>
        Strip(name, PanelLook.Plate, Value("Time", out time, TextLook.Number.Sized(23)))
            .Sized(cell - IconTimerInset, IconTimerHeight).Padded(new Insets(IconTimerEnds, 4, IconTimerEnds, 8));

    /// <summary>A plate with a clock. It carries a <see cref="TimerView"/>, which turns it green while a booster works.</summary>
    public Node Timer(string name, out Label time, float width = 220)
    {
        var node = Counter(name, "clock", out time, width);
        var arrow = Icon("BoosterArrow", "upgrade", 40).OnCorner(Alignment.UpperRight, 12).Hidden();
        return node.With(arrow).Having(new TimerView
        {
            TimerText = time,
            ContainerTimerObj = node,
            BoosterArrow = arrow,
            ChangeFontColor = new(time, Color.White, Theme.BrightGood),
            ToggleableComponent = node.Add<ToggleableComponent>(),
        });
    }

    /// <summary>A <see cref="Timer"/> as wide as its time needs, "24h" or "6T 23h", and never narrower than <paramref name="least"/>.</summary>
    public Node FittedTimer(string name, out Label time, float least)
    {
        var timer = Timer(name, out time, least);
        timer.Rect.ClearSize(Axis.Horizontal);
        timer.Require<LayoutElement>().MinWidth = least;
        return timer;
    }

    public Node TwoLineTimer(string name, out TwoLineTimerComponent timer)
    {
        var unit = TextLook.Caption.OneLine.Colored(Theme.Gold);
        var units = Row(Text("FirstUnit", null, out var first, unit).Wide(52), Text("SecondUnit", null, out var second, unit).Wide(52));
        return Panel(name, PanelLook.Plate, Value("Time", out var time, TextLook.Title.Sized(40)).High(44), units.Gap(2))
            .Gap(0).Sized(170, 92)
            .Having(new TwoLineTimerComponent { TimeText = time, Text1 = first, Text2 = second }, out timer);
    }

    // How far a HUD button's word may reach past the button on both sides together: less than the gap between two buttons, so
    // that two long words side by side ("Clan chat", "Strongbox") keep a space between them and shrink instead.
    private const float CaptionReach = 6;

    /// <summary>A large button with a picture and a word under it, for the edges of the screen.</summary>
    public Node HudButton(string name, string? icon, string? key, out Button button, float size = 116)
    {
        var face = Face(Skins.Button(ButtonLook.Amber)).With(
            Icon("Icon", icon, size * 0.72f).At(0, size * 0.08f),
            Text("Caption", key, TextLook.Caption.OneLine).Sized(size + CaptionReach, 32).CenteredOn(Alignment.LowerCenter, 0, 10));
        return Pressable(name, face, out button).Sized(size);
    }

    /// <summary>A coloured pill with a word or two: "New", "-30%". A longer one takes a second line rather than shrinking past reading.</summary>
    public Node Tag(string name, string? key, out BindLocale text, Accent accent = Accent.Red) =>
        Row(name, Text("Text", key, out text, TextLook.Caption))
            .Having(new Image { Sprite = Skins.Fill(accent), BlocksPointer = false })
            .Padded(new Insets(14, 4, 14, 5)).FitContent().Having(new LayoutElement { MaxWidth = 230, MinHeight = 34 });

    /// <summary>A round picture in a brass ring.</summary>
    public Node Portrait(string name, out Image picture, float size = 110) => Stack(name, size, size,
        Skin("Back", "halo").Stretched(4),
        new Node("Mask").Stretched(size * 0.06f).Having(new Mask { Shape = Skins.Named("circle") })
            .With(Picture("Picture", null, size, size).Stretched().Out(out picture)),
        Skin("Ring", "portrait_ring").Stretched());

    /// <summary>A player's level on the experience star, as every list of players shows it beside a name.</summary>
    public Node LevelBadge(out Label level, float size = 64) => Stack("LevelBadge", size, size,
        Icon("Star", CurrencyName.Experience, size),
        Value("Level", out level, TextLook.Number.Sized(TextLook.Step(size * 0.36f))).Sized(size * 11 / 16, size * 15 / 32).At(0, -2));

    /// <summary>A large picture that is loaded by its asset key.</summary>
    public Node BigPicture(string name, float width, float height, out BigSpriteLoader loader, string? key = null) =>
        Picture(name, null, width, height).Out(out Image image).Having(new BigSpriteLoader { Image = image, SpriteKey = key }, out loader);
}
