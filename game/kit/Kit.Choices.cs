namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    private const float TabHeight = 72;

    /// <summary>A number between a minus and a plus button, which stop at the ends.</summary>
    public Node Stepper(string name, out IntValueSelector selector)
    {
        var node = Row(name,
            IconButton("DecreaseButton", "minus", ButtonLook.Amber, out var decrease),
            Strip("Field", PanelLook.Plate, Value("Value", out var value, TextLook.Number)).Sized(160, 68),
            IconButton("IncreaseButton", "plus", ButtonLook.Amber, out var increase));

        selector = new IntValueSelector { Field = value, DecreaseButton = decrease, IncreaseButton = increase, IsLoop = false };
        return node.Gap(10).Having(selector);
    }

    /// <summary>Puts arrows round the block in which a selector shows its value.</summary>
    public Node Carousel<T>(string name, Node display, CarouselValueSelectorComponent<T> selector)
    {
        var node = Row(name,
            RoundButton("DecreaseButton", "arrow_left", ButtonLook.Amber, out var decrease, 64),
            display,
            RoundButton("IncreaseButton", "arrow_right", ButtonLook.Amber, out var increase, 64));

        (selector.DecreaseButton, selector.IncreaseButton) = (decrease, increase);
        return node.Having(selector);
    }

    /// <summary>An on/off switch. Its two buttons are named after it: "MusicOn" switches it on, and "MusicOff" off.</summary>
    public Node Switch(string name, out TwoButtonSwitch toggle)
    {
        var off = Side(name + "On", "track", -1, out var enable);
        var on = Side(name + "Off", "switch_on", 1, out var disable).Hidden();
        return Stack(name, 116, 60, off, on).Having(new TwoButtonSwitch { Enable = enable, Disable = disable }, out toggle);

        Node Side(string side, string skin, int direction, out Button button)
        {
            var face = Skin("Face", skin).Stretched(Insets.Symmetric(4, 8))
                .With(Picture("Knob", Skins.RoundButton(ButtonLook.Cream), 62, 62).At(28 * direction, -1));
            return Pressable(side, face, out button).Stretched();
        }
    }

    /// <summary>A grid of radio buttons, which the group fills with keys and names.</summary>
    public Node RadioList(string name, int count, out CaldromRadioButtonGroup group, float optionWidth = 280)
    {
        var node = new Node(name).AsGrid(new Vector2(optionWidth, 60), Theme.SmallGap).Having(new CaldromRadioButtonGroup(), out group);
        for (var i = 0; i < count; i++)
            node.With(Checkbox($"Option{i}", null, out _, group));

        return node;
    }

    /// <summary>A row of <see cref="Tab"/>s or <see cref="CompactTab"/>s, whose titles shrink together when the row is short.</summary>
    public Node Tabs(string name, out UiTabController controller, params ReadOnlySpan<Node> tabs) =>
        Row(name, tabs).Gap(10).Having(new UiTabController(), out controller).Having(new SameTextSize { Names = [TabTitleName] });

    /// <summary>A tab with a title, an icon or both, and a badge. A titled one is at least <paramref name="least"/> wide, and wider for a long title.</summary>
    public Node Tab(string name, int key, string? titleKey, string? icon = null, float least = 160)
    {
        const float IconSize = 46, Left = 14, Right = 16;
        var (on, off) = (Skin("Active", "tab_on").Covering().Hidden(), Skin("Inactive", "tab_off").Covering());
        var face = new Node("Face").Stretched().AsRow(Theme.SmallGap, new Insets(Left, 2, titleKey is null ? Left : Right, 12)).With(on, off);
        if (icon is not null)
            face.With(Icon("Icon", icon, IconSize));

        // A titled tab's words take the ink of its face: brown on the chosen paper, cream and outlined on the others' wood.
        var title = titleKey is null ? null : TabTitle(titleKey, face, TextLook.Number.Sized(TabTitleSize).Colored(Theme.Cream));
        var tab = title is null
            ? new UiTabElement()
            : new Windows.TabElementWithText { TextMesh = title.Node.Require<Label>() };
        (tab.Key, tab.ActiveView, tab.NotActiveView, tab.Title) = (key, on, off, title);

        var node = Pressable(name, face, out _).High(TabHeight).Having(tab).With(TabAlert(Badge("Badge", out _)));
        return title is null
            ? node.Having(new NaturalSize(new LayoutSize(80, 104)))
            : node.Having(new TabWidth { Title = title.Node.Require<Label>(), Besides = Left + Right + (icon is null ? 0 : IconSize + Theme.SmallGap), Least = least });
    }

    /// <summary>A badge placed on a tab: it rides on the tab's top edge, clear of its title however long the title runs.</summary>
    public Node TabAlert(Node badge) => badge.CenteredOn(Alignment.UpperRight, -14, 10);

    /// <summary>A tab that shows its title only while it is chosen, for rows of many.</summary>
    public Node CompactTab(string name, int key, string titleKey, string icon)
    {
        var face = Face(Skins.Named("tab_off")).Having(new Mask { Padding = new Insets(0, 0, 12, 0) })
            .With(Icon("Icon", icon, 50).Anchored(Alignment.MiddleLeft, 19, 4));
        // Its title shows only on the chosen paper, in the paper's brown ink.
        var title = TabTitle(titleKey, face, TextLook.Strong.OneLine.Sized(TabTitleSize));
        title.Node.Anchored(Alignment.MiddleLeft, 82, 5).FitContent();

        var node = Pressable(name, face, out _).Sized(88, TabHeight).With(Badge("Badge", out var counter));
        return node.Having(new CompactExpandableTabElement
        {
            Key = key,
            Title = title,
            CounterComponent = counter,
            TabBackImage = new(face.Require<Image>(), Skins.Named("tab_off"), Skins.Named("tab_on")),
        });
    }

    private const string TabTitleName = "Title";

    private const float TabTitleSize = 26;

    private BindLocale TabTitle(string key, Node face, TextLook look)
    {
        face.With(Text(TabTitleName, key, out var title, look));
        return title;
    }
}
