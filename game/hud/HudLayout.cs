namespace Caldrom.Quenhal.Hud;

/// <summary>The HUD: the counters that every location has, and a panel of slots for each kind of location.</summary>
internal static class HudLayout
{
    private const float Margin = 22;
    private const float BarTop = 20;
    private const float BarHeight = 60;
    private const float UnderBar = 122;
    private const float CornerButton = 116;
    private const float SideButton = 96;

    // The columns on the right stand this far apart, so that a button's name may reach past its button's sides, as "Cassaforte" and
    // "Coffre-fort" do, and keep its size clear of the name beside it.
    private const float SideColumnGap = 40;
    private const float CaptionGap = 8;

    // A counter that a window leaves in sight, or that a reward flies to, is not dimmed with the town.
    private const int AboveWindows = SceneRoots.WindowsOrder + 100;

    private static readonly LocationMode[] PanelModes = [LocationMode.Home, LocationMode.Friend, LocationMode.Expedition];

    /// <param name="fill">Fills an element's marked members before it is built.</param>
    public static Node Build(Kit kit, Func<HudElement, HudElement> fill)
    {
        var elements = HudElement.All.Select(fill).OrderBy(element => element.Order).ToList();
        var view = new HudView();
        var root = new Node("Hud").Stretched().Having(view).Having(new GameHudController { View = view });
        foreach (var mode in PanelModes)
        {
            var panel = Panel(kit, mode, elements.Where(element => element.Locations.HasFlag(mode) && element.Slot != HudSlot.TopRight));
            panel.Active = mode == LocationMode.Home;
            root.With(view.LocationHudObjects[mode] = panel);
        }

        return root.With(
            Lifted(Bar(kit, "LevelGroup", HudGroup.TopLeft, HudCounters.Level(kit))).FitContent(height: false)
                .Anchored(Alignment.UpperLeft, Margin, -BarTop),
            kit.Row("Money",
                    Lifted(Bar(kit, "SoftGroup", HudGroup.Soft, HudCounters.Currency(kit, "SoftCounter", CurrencyName.Soft, 250, PageContentType.coins))),
                    Lifted(Bar(kit, "HardGroup", HudGroup.Hard, HudCounters.Currency(kit, "HardCounter", CurrencyName.Hard, 206, PageContentType.bucks))),
                    Bar(kit, "TopRight", HudGroup.Top, [.. Nodes(kit, elements.Where(e => e.Slot == HudSlot.TopRight)).Reverse()]))
                .Gap(Theme.LargeGap + 4).High(BarHeight).FitContent(height: false).Anchored(Alignment.UpperRight, -Margin, -BarTop)
                .Having(new PurseAreaReporter()),
            Lifted(Grouped(StockIconLayout.Build(kit), HudGroup.None)));
    }

    private static Node Panel(Kit kit, LocationMode mode, IEnumerable<HudElement> elements)
    {
        var slots = elements.ToLookup(element => element.Slot);
        return new Node($"{mode}Panel").Stretched().With(
            Lifted(Slot(HudSlot.TopLeft, HudGroup.TopLeft, Axis.Horizontal, Alignment.UpperLeft, 372, -BarTop - 2)),
            Slot(HudSlot.Top, HudGroup.Top, Axis.Horizontal, Alignment.UpperCenter, 0, -UnderBar + Margin),
            Slot(HudSlot.Left, HudGroup.Left, Axis.Vertical, Alignment.UpperLeft, Margin, -UnderBar),
            Side(),
            Slot(HudSlot.BottomLeft, HudGroup.BottomLeft, Axis.Horizontal, Alignment.LowerLeft, Margin, Margin),
            Slot(HudSlot.Bottom, HudGroup.Bottom, Axis.Horizontal, Alignment.LowerCenter, 0, Margin),
            Slot(HudSlot.BottomRight, HudGroup.BottomRight, Axis.Horizontal, Alignment.LowerRight, -Margin, Margin));

        // The column under the money wraps to the left before it reaches the column on the corner's buttons.
        Node Side()
        {
            var upper = new GridLayout
            {
                CellSize = new Vector2(SideButton), Spacing = new Vector2(SideColumnGap, Margin), StartAxis = Axis.Vertical,
                StartCorner = GridCorner.UpperRight, Alignment = Alignment.UpperRight,
            };
            var right = Grouped(new Node($"{HudSlot.Right}").Having(upper).With([.. Nodes(kit, slots[HudSlot.Right]).Select(button => WidenCaptions(button, SideButton + SideColumnGap))])
                .Having(new HudSidebarController { Group = HudGroup.Right }), HudGroup.Right);
            var lower = Slot(HudSlot.BottomRightSecond, HudGroup.BottomRightSecond, Axis.Vertical, Alignment.LowerRight, 0, 0);
            foreach (var button in lower.Children)
                WidenCaptions(button, SideButton + SideColumnGap);

            return new Node("RightSide").DockedRight(0, new Insets(0, UnderBar - 16, Margin, CornerButton + 2 * Margin))
                .Having(new HudSideLayout { Upper = upper, Lower = lower, Gap = Margin }).Having(new HudSideAreaReporter())
                .With(right, lower).FitContent(height: false);
        }

        Node Slot(HudSlot slot, HudGroup group, Axis axis, Alignment corner, float x, float y)
        {
            var nodes = Nodes(kit, slots[slot]);
            var fillsBackwards = axis == Axis.Horizontal ? corner.ToPoint().X == 1 : corner.ToPoint().Y == 0;
            Node[] children = [.. fillsBackwards ? nodes.Reverse() : nodes];
            var line = axis == Axis.Horizontal ? kit.Row($"{slot}", children) : kit.Column($"{slot}", children);
            line.Gap(Margin).Aligned(corner).FitContent().Anchored(corner, x, y);

            // The corner's buttons share their gaps with their names, as "Крамниця" needs on the shop's.
            if (slot is HudSlot.BottomLeft or HudSlot.BottomRight)
            {
                foreach (var button in children)
                    WidenCaptions(button, button.Rect.Width + Margin);
            }

            return Grouped(axis == Axis.Vertical ? line.Having(new HudSidebarController { Group = group }) : line, group);
        }
    }

    // A button's name takes the width of its cell and the gap beside it, less a little to keep it apart from its neighbour's.
    private static Node WidenCaptions(Node button, float cell)
    {
        foreach (var caption in button.Subtree().Where(node => node is { Name: "Caption", Parent.Name: "Face" }))
            caption.Wide(MathF.Max(caption.Rect.Width, cell - CaptionGap));
        return button;
    }

    private static IEnumerable<Node> Nodes(Kit kit, IEnumerable<HudElement> elements) => elements.Select(element => element.Build(kit));

    private static Node Bar(Kit kit, string name, HudGroup group, params Node[] children)
    {
        var bar = Grouped(kit.Row(name, children).High(BarHeight), group);
        bar.Active = children.Length > 0;
        return bar;
    }

    private static Node Grouped(Node node, HudGroup group) => node.Having(new FadeHudGroup { Group = group });

    private static Node Lifted(Node node) => node.Having(new Canvas { SortOrder = AboveWindows });
}
