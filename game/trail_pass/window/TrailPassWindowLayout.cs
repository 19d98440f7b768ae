/*
 * Builds the node tree of the prairie trail pass window and hands its parts to the controllers
 * that run them. Build creates the three page controllers first, then lays out the header, the
 * tabs and the stacked pages. Many controls reach their controller through out arguments, into
 * fields declared as non-null, so a control can't be dropped here without changing the controller
 * too. What repeats at run time, such as task groups, task cards and reward columns, is given as a
 * NodeTemplate whose delegate builds a fresh copy with its own component. Samples lists the
 * window's three pages over prepared data.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.TrailPass.TrailPassTaskWindow;
namespace Caldrom.Quenhal.TrailPass;

/// <summary>The season on the prairie: its windows lie in the theme's folder.</summary>
public static class TrailPassThemes
{
    public const string Prairie = "prairie";

    /// <summary>
    /// Ends with a slash, so that a window's name can be appended directly, as Name does below.
    /// </summary>
    public static string Folder(string theme) => BaseTrailPassWindowController.FolderName + "/" + theme + "/";
}

internal sealed class TrailPassWindowLayout : WindowLayout
{
    /// <summary>
    /// The size of one reward cell. Cell derives its button, locked line and collect zone from
    /// these two, so they follow a change here, while the insets that keep the goods clear of them
    /// do not.
    /// </summary>
    public const float CellWidth = 150;
    public const float CellHeight = 178;
    /// <summary>
    /// Eighteen units wider than a reward cell, which leaves some room beside it.
    /// </summary>
    private const float ColumnWidth = 168;
    /// <summary>
    /// Has to hold a reward column of 424 units, which is two cells of 178, a segment of 56 and two
    /// gaps of 6, along with the pages' margin of 10 at top and bottom.
    /// </summary>
    private const float PageHeight = 520;
    private const float CardWidth = 420;
    /// <summary>
    /// The words take 162 units: 58 for the title, 34 for the bar, 62 for the footer and two gaps
    /// of 4. CardTitleMargin makes that 170, and the rest is left for the card's own padding.
    /// </summary>
    private const float CardHeight = 204;
    private static readonly Insets CollectFaceInsets = new(12, 4, 12, 15);
    private const float CardTitleMargin = 8;

    // The clock and a short time, "24h".
    private const float SectionTimerLeast = 150;

    public override string Name => TrailPassThemes.Folder(TrailPassThemes.Prairie) + BaseTrailPassWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TrailPassWindowController>(null, new WindowSize(1520, 860), (window, frame) =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -30);
        var ribbon = frame.WithRibbon(Accent.Amber);
        kit.AddHelp(frame, "trailpass");
        window._titleTxt = ribbon.Title;
        // The page controllers exist before their nodes do: TasksPage, AwardsPage and
        // AdvantagesPage further down fill their fields and then attach them.
        window._awardsSubwindow = new TrailPassAwardsSubwindowController();
        window._taskSubwindow = new TrailPassTaskSubwindowController();
        window._advantagesSubwindow = new TrailPassAdvantagesSubindowController();

        // The whole badge, not just its star, is handed over as _barLevelIcon, so Pop swells the
        // star and the number together. The points bar is wrapped in a clickable, whose hint
        // appears at the HintPoint node above it.
        var header = kit.Row("Header",
            kit.Text("Subtitle", null, out window._subtitleTxt, TextLook.Strong.Left.Sized(26)).Wide(300),
            kit.Timer("Timer", out window._timerTxt),
            kit.Stack("LevelBadge", 96, 96,
                    kit.Icon("Badge", "star", 96),
                    kit.Value("Level", out window._barLevelTxt, TextLook.Number).Covering())
                .Out(out window._barLevelIcon),
            kit.Clickable("PointsBar", kit.Meter("Bar", out window._barSlider, Accent.Amber).Sized(300, 46)
                    .With(kit.Value("Amount", out window._barProgressTxt, TextLook.Caption.OneLine).Covering())
                    .With(new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out window._progressBarPoint)),
                out window._progressBarButton),
            kit.Spring(),
            kit.Row("BuyPanel",
                    kit.Button("BuyButton", "trail_pass:buy", "ticket_trailpass", ButtonLook.Amber, out window._buyBattlepassButton).Wide(300))
                .Out(out window._buyBattlepassPanel)).High(100);

        // Made before its nodes, so that the out arguments can fill its fields; Having attaches it
        // to the finished strip.
        var key = new TrailPassKeyRewardElement();
        var keyReward = kit.Strip("KeyReward", PanelLook.Shade,
                kit.Text("Label", "trail_pass:key_reward", TextLook.Caption.OneLine),
                kit.Clickable("Podium", kit.Stack("Prize", 70, 70,
                        kit.Icon("Icon", null, 70, out key.keyRewardIcon),
                        kit.Value("Level", out key.rewardIndex, TextLook.Number.Sized(23)).Sized(60, 30).Anchored(Alignment.LowerRight, -6, 0),
                        new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out key._podiumRewardPoint)),
                    out key._podiumRewardButton))
            .Out(out key.keyRewardContainer).Padded(new Insets(14, 4, 14, 4)).Having(key);

        // The page constant given to each tab is what OnChangePage works with. The key reward sits
        // in a panel of its own, which OnChangePage shows on the awards page only; the strip
        // inside is held separately by the key reward's own component.
        var tabs = kit.Row("TabsRow",
            kit.Tabs("Tabs", out window._tabs,
                kit.Tab("TasksTab", TrailPassWindowController.TasksPage, "trail_pass:tab:tasks", "quest", least: 250),
                kit.Tab("AwardsTab", TrailPassWindowController.AwardsPage, "trail_pass:tab:awards", "gift", least: 250)
                    .With(kit.TabAlert(kit.AlertBadge("Alert", TrailPassEventObserver.TrailPassEventType, "reward"))),
                kit.Tab("AdvantagesTab", TrailPassWindowController.AdvantagesPage, "trail_pass:tab:advantages", "crown", least: 250)),
            kit.Spring(),
            new Node("KeyRewardPanel").AsRow().FitContent().With(keyReward).Out(out window._keyRewardPanel));

        // The order follows the page constants, 0 for tasks, 1 for awards and 2 for advantages,
        // because ChangePageBackground picks a background by its position in this list.
        Node[] backgrounds =
        [
            Background("TasksBackground", PanelLook.Well),
            Background("AwardsBackground", PanelLook.Paper),
            Background("AdvantagesBackground", PanelLook.Well),
        ];
        window._pageBackgrounds = [.. backgrounds];
        // The pages share one area of fixed height, so changing the page doesn't shift the header
        // or the tabs. The three pages start hidden, and OnChangePage activates the one asked for.
        var pages = kit.Stack("Pages", 0, 0,
        [
            .. backgrounds,
            TasksPage(kit, window._taskSubwindow).Stretched(10).Hidden(),
            AwardsPage(kit, window._awardsSubwindow).Stretched(10).Hidden(),
            AdvantagesPage(kit, window._advantagesSubwindow).Stretched(10).Hidden(),
        ]).High(PageHeight).FlexibleWidth();

        return kit.Column(header, tabs, pages).Gap(Theme.SmallGap);
    });

    /// <summary>
    /// One sample per page, told apart by SelectedTab, which BeforeOpenHook passes on to the tabs.
    /// Prepare runs once, before the list is returned, so the samples share the same pass state.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // A player well along the trail, who has taken each free reward as it came and has the latest one waiting.
        TrailPassSamples.Prepare(game, points: 700, bought: false, collected: true);
        return
        [
            new(new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.TasksPage }) { Seconds = 1 },
            new(new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.AwardsPage }, "awards") { Seconds = 1 },
            new(new BaseTrailPassWindowController.Params { SelectedTab = TrailPassWindowController.AdvantagesPage }, "advantages"),
        ];
    }

    /// <summary>
    /// Mere scenery that fills the page area, so it lets the pointer through.
    /// </summary>
    private static Node Background(string name, PanelLook look) =>
        new Node(name).Stretched().Having(new Image { Sprite = Skins.Panel(look), BlocksPointer = false });

    private static Node TasksPage(Kit kit, TrailPassTaskSubwindowController page)
    {
        var list = kit.ScrollList("Tasks", out page._containerForTaskContainers);
        page._containerForTaskContainers.Gap(Theme.Gap);
        // Both delegates build a new controller along with its nodes, so no two groups share
        // state. The day's group alone comes with ready cards, which OneDayTasksController fills
        // in place.
        page._tasksControllerToInstance = new NodeTemplate("TaskGroup", () => Group(kit, new TasksController(), fixedCards: 0));
        page._oneDayTasksControllerToInstance = new NodeTemplate("DayTaskGroup", () => Group(kit, new OneDayTasksController(), fixedCards: 3));
        return kit.Column("TasksPage", list.FlexibleHeight()).Having(page);
    }

    /// <summary>
    /// Lays out one period's heading, timer and row of cards. With no fixed cards the group gets a
    /// card template and an empty tasks list; with three it gets three cards and no template. The
    /// controller passed in has to match, since TasksController makes cards only from a template
    /// and OneDayTasksController only fills those already in tasks.
    /// </summary>
    private static Node Group(Kit kit, TasksController group, int fixedCards)
    {
        var cards = kit.Row("Cards").Gap(Theme.Gap);
        group._contentContainer = cards;
        if (fixedCards == 0)
            group._trailPassTaskItemToInstance = new NodeTemplate("TaskCard", () => Card(kit));
        for (var index = 0; index < fixedCards; index++)
        {
            var card = Card(kit);
            cards.With(card);
            // The list keeps the order of the row, so OneDayTasksController fills the cards from
            // the first one on.
            group.tasks.Add(card.Require<TrailPassTaskItem>());
        }

        // The section's time left takes the plate that its words need, as the pass's own beside its title does.
        var timer = kit.FittedTimer("Timer", out group._timerText, SectionTimerLeast);
        // The node that TasksController.Initialize renames after the period.
        group._timerTransform = timer;
        // The title's flexible width takes up the free room and so keeps the timer at the far end
        // of the row.
        var heading = kit.Row("Heading", kit.Text("Title", null, out var title, TextLook.Strong.Left.Sized(28)).FlexibleWidth(), timer);
        group._descriptionTxt = title;
        return kit.Column("Group", heading, cards).Gap(Theme.SmallGap).Having(group);
    }

    /// <summary>
    /// Builds one task card and attaches its TrailPassTaskItem to the outer panel, which is where
    /// Instantiate and Require look for it.
    /// </summary>
    private static Node Card(Kit kit)
    {
        var card = new TrailPassTaskItem();
        // The points are a count on the card's paper, brown as every such count is.
        var reward = kit.Row("Reward", kit.Icon("Points", TrailPassTaskItem.PointsItem, 40),
            kit.Value("Amount", out card._rewardTxt, TextLook.Strong.OneLine));
        // Hidden until ShowSkip brings it out on a finished four-hour task. The ticket on its
        // corner is handed over as a node of its own, because it is switched off separately once
        // the pass is bought.
        var skip = kit.IconButton("SkipButton", "refresh", ButtonLook.Blue, out var skipButton, 60)
            .With(kit.Icon("Ticket", "ticket_trailpass", 36).OnCorner(Alignment.UpperRight, 6).Out(out Node ticket)).Hidden();
        (card._skipButton, card._ticketOnBtn) = (skipButton, ticket);
        // The picture itself is the button that opens the task's hint. In the footer the spring
        // keeps the reward on one side and pushes the skip and search buttons to the other.
        var body = kit.Row("Body",
            kit.Clickable("Picture", kit.Icon("Icon", null, 92, out card._itemIcon), out card._clickCollider),
            kit.Column("Words",
                kit.Text("Description", null, out var description, TextLook.Strong.Left.Sized(23)).High(58),
                kit.Meter("Progress", out card._bar).High(34).With(kit.Value("Amount", out card._barProgressTxt, TextLook.Caption.OneLine).Covering()),
                kit.Row("Footer", reward, kit.Spring(), skip,
                    kit.IconButton("SearchButton", "search", ButtonLook.Amber, out card._buttonSearch, 60)).High(62))
                .Gap(4).FlexibleWidth());
        card._descriptionTxt = description;
        // A title of two lines, the bar and the footer's buttons take the height inside the card's padding, where they overflowed it and
        // the title ran up to the card's top edge; the title stands a margin below that edge, as the buttons stand above the lower one.
        return kit.Panel("TaskCard", PanelLook.Card, body.Padded(new Insets(Left: 10, Top: CardTitleMargin, Right: 10)))
            .With(kit.Tick("Done").Hidden().Out(out card._checkMark))
            .With(new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out card._hintPoint))
            .Sized(CardWidth, CardHeight).Having(card);
    }

    private static Node AwardsPage(Kit kit, TrailPassAwardsSubwindowController page)
    {
        // The track starts with just the lock separator and the final reward in its container;
        // level columns are made from rewardTemplate.
        var scroll = kit.ScrollList("Track", out page.container, Axis.Horizontal);
        page.scroll = scroll.Require<ScrollView>();
        // The scroll list's node serves as rectView, and the container below fills two fields with
        // one node, so a change to either is seen through both.
        page.rectView = scroll;
        page.rewardContainer = page.container;
        page.container.Gap(10);
        page.rewardTemplate = new NodeTemplate("LevelColumn", () => Column(kit));
        page.lockSeparator = kit.Column("LockSeparator", kit.Spacer(), kit.Icon("Lock", "lock", 64), kit.Spacer())
            .Wide(70).Having(new Image { Sprite = Skins.Panel(PanelLook.Shade), BlocksPointer = false });
        // Built once and not from a template. The page keeps the item and puts its node into the
        // track after the separator.
        page.lastReward = FinalCell(kit);
        page.container.With(page.lockSeparator, page.lastReward.Node);

        // Gold above and free below, with a spacer between them: the same order as in each level
        // column, so that the labels stand beside their own rows.
        var tracks = kit.Column("Tracks",
            kit.Clickable("GoldenTicket", kit.Column(kit.Icon("Ticket", "ticket_trailpass", 96),
                    kit.Text("Gold", "trail_pass:track:gold", TextLook.Caption.OneLine)),
                out page.goldenTicketButton)
                .With(new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out page.goldenTicketPoint)),
            kit.Spacer(),
            kit.Column(kit.Icon("Free", TrailPassTaskItem.PointsItem, 80),
                kit.Text("FreeLabel", "trail_pass:track:free", TextLook.Caption.OneLine)))
            .Wide(170).Gap(Theme.SmallGap).Padded(new Insets(0, Theme.Gap, 0, Theme.Gap));

        // This offer and the two gift pointers below float over the page: being outside the
        // layout, they take no width from the track, and they start hidden.
        var endOffer = kit.Button("EndOfferButton", "trail_pass:end_offer", "chest", ButtonLook.Purple, out var endOfferButton)
            .Wide(300).OutsideLayout().Anchored(Alignment.UpperRight, -20, 60).Hidden();
        page.endOfferBttn = [endOfferButton];
        var left = kit.RoundButton("LeftGiftPointer", "gift", ButtonLook.Amber, out page.leftGiftPointer, 80)
            .OutsideLayout().Anchored(Alignment.MiddleLeft, 160, 0).Hidden();
        var right = kit.RoundButton("RightGiftPointer", "gift", ButtonLook.Amber, out page.rightGiftPointer, 80)
            .OutsideLayout().Anchored(Alignment.MiddleRight, -20, 0).Hidden();
        return kit.Row("AwardsPage", tracks, scroll.FlexibleWidth()).With(left, right, endOffer).Having(page);
    }

    /// <summary>
    /// Stacks one level of the track: the gold cell, the level's stretch of the bar with its
    /// number, and the free cell. Changing this order means changing the track labels in AwardsPage
    /// as well.
    /// </summary>
    private static Node Column(Kit kit)
    {
        var column = new TrailPassRewardItemContainer();
        var gold = Cell(kit, "GoldReward", gold: true);
        var free = Cell(kit, "FreeReward", gold: false);
        (column.goldReward, column.freeReward) = (gold.Require<TrailPassRewardItem>(), free.Require<TrailPassRewardItem>());
        // The bar is 178 units wide in a column of 168. The track leaves a gap of 10 between
        // columns, so the bars of neighbouring levels meet and read as one line.
        var segment = kit.Stack("Segment", ColumnWidth, 56,
            kit.Meter("Bar", out column.slider, Accent.Amber).Sized(ColumnWidth + 10, 26),
            kit.Stack("Horseshoe", 56, 56, kit.Icon("Badge", "star", 56),
                    kit.Value("Level", out var level, TextLook.Number.Sized(23)).Covering())
                .Out(out Node horseshoe));
        (column.levelText, column.horseshoeSkeleton) = (level, horseshoe);
        return kit.Column("LevelColumn", gold, segment, free).Gap(6).Wide(ColumnWidth).Having(column);
    }

    /// <summary>
    /// Builds one reward cell around a TrailPassRewardItem. Gold and free cells share their panels,
    /// buttons and marks; the flag picks the card's look and decides whether the padlock and the
    /// first-gold ticket are handed to the item.
    /// </summary>
    private static Node Cell(Kit kit, string name, bool gold)
    {
        var cell = new TrailPassRewardItem { gold = gold };
        var look = gold ? PanelLook.GoldCard : PanelLook.Card;
        var body = kit.Clickable("Body", new Node("Card").Sized(CellWidth, CellHeight).Having(new Image { Sprite = Skins.Panel(look) }),
            out cell.bodyButton).Covering();
        // The last inset of 62 keeps the goods above the collect button, which reaches 60 units up
        // from the card's bottom edge: 10 of offset and 50 of height. The 44 in the next panel
        // does the same for the locked line, which reaches 42.
        var min = kit.Column("MinPanel", kit.Icon("Icon", null, 84, out cell.minIcon),
            kit.Value("Count", out cell.minCount, TextLook.Number.Sized(26))).Gap(0).Covering(new Insets(6, 6, 6, 62)).Aligned(Alignment.UpperCenter);
        // A reward not reached yet fades its picture, the locked look; its amount keeps its full strength and reads as any other.
        var max = kit.Column("MaxPanel",
                kit.Icon("Icon", null, 84, out cell.maxIcon).Having(new CanvasGroup { Alpha = 0.6f, BlocksPointer = false }),
                kit.Value("Count", out cell.maxCount, TextLook.Number.Sized(23))).Gap(0).Covering(new Insets(6, 6, 6, 44));
        // Runs from 10 units below the card's top edge down to 118, which leaves the bottom 60 to
        // the collect button.
        var zone = kit.Clickable("CollectZone", new Node("Area").Sized(CellWidth - 20, CellHeight - 70), out cell.collectZoneButton)
            .Anchored(Alignment.UpperCenter, 0, -10);
        // The button and the line under the goods keep a margin inside the card's bottom edge, and the goods stand clear above them.
        var collect = Kit.SmallCaption(kit.Button("CollectButton", "trail_pass:collect", ButtonLook.Confirm, out cell.collectButton), TextLook.Strong.Style.Size)
            .Sized(CellWidth - 14, 50)
            .Anchored(Alignment.LowerCenter, 0, 10);

        // A button this narrow gives its word the room of its rounded ends, so that "Забрати" reads at the captions' step.
        collect.Part("Face").Padded(CollectFaceInsets);
        var locked = kit.Building("Lock", 56, 56, out var padlock).OnCorner(Alignment.UpperLeft, 12);
        padlock.Rig = TrailPassLockArt.Rig;
        var children = new List<Node>
        {
            body, min, max, zone, collect,
            kit.Tick("Collected").Out(out cell.collectedCheck),
            kit.Text("Locked", "trail_pass:locked", TextLook.Small).Sized(CellWidth - 16, 30).Anchored(Alignment.LowerCenter, 0, 12)
                .Out(out cell.description),
            new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out cell.hintPoint),
            kit.AlertBadge("Alert", cell.alertsGroup = new AlertsGroupIndicator()),
        };
        (cell.minPanel, cell.maxPanel) = (min, max);
        // A free cell carries the padlock only as a hidden node and leaves lockSkeleton and
        // firstGoldIcon unset, so code that uses those fields has to allow for cells that aren't
        // gold.
        if (gold)
        {
            children.Add(locked);
            cell.lockSkeleton = padlock;
            children.Add(kit.Icon("FirstGold", "ticket_trailpass", 110).Out(out cell.firstGoldIcon!).Hidden());
        }
        else
        {
            children.Add(locked.Hidden());
        }

        // Takes in the whole cell, unlike the group above that fades only the icon of a reward not
        // yet reached.
        cell.canvasGroup = new CanvasGroup();
        return kit.Stack(name, CellWidth, CellHeight, [.. children]).Having(cell.canvasGroup).Having(cell);
    }

    /// <summary>
    /// Builds the large cell that closes the track. It returns the item and not the node, since the
    /// page stores the item as lastReward and reaches the node through it.
    /// </summary>
    private static TrailPassRewardItem FinalCell(Kit kit)
    {
        var cell = new TrailPassRewardItem { gold = false, lastReward = true };
        var body = kit.Clickable("Body", new Node("Card").Sized(260, 420).Having(new Image { Sprite = Skins.Panel(PanelLook.GoldCard) }),
            out cell.bodyButton).Covering();
        // The cell has two faces: this chest is visible from the start, while the skin built below
        // starts hidden. The item holds both, together with the old and the new skin's pictures.
        var common = kit.Column("Common", kit.Icon("Chest", "super_chest", 160)).Covering(10);
        // The new skin, alive once its template has loaded, on rays that only a skin gets.
        var alive = new Node("AnimationSkin").Sized(AnimationSkins.Width, AnimationSkins.Height).Hidden();
        var glow = kit.Rays("SkinGlow", 230).Hidden();
        (cell._animationContainer, cell.skinBg) = (alive, glow);
        var skin = kit.Column("Skin",
            kit.Text("Heading", "trail_pass:final_reward", TextLook.Strong.Sized(23)),
            kit.Stack("NewSkin", AnimationSkins.Width, AnimationSkins.Height, glow, kit.Picture("New", null, 200, 150).Out(out Image newSkin), alive),
            kit.Icon("Arrow", "arrow_up", 44),
            kit.Picture("Default", null, 140, 100).Out(out Image plain)).Gap(4).Covering(10).Hidden();
        (cell.rewardCommonContent, cell.rewardSkinContent, cell.skinNewIcon, cell.skinDefaultIcon) = (common, skin, newSkin, plain);
        // The chest or the skin is the picture here, so both amount panels are one unit in size
        // and hidden. They are built all the same, as they fill the fields that the item has in
        // common with the other cells.
        var min = kit.Column("MinPanel", kit.Icon("Icon", "super_chest", 1, out cell.minIcon), kit.Value("Count", out cell.minCount))
            .Sized(1, 1).Hidden();
        var max = kit.Column("MaxPanel", kit.Icon("Icon", "super_chest", 1, out cell.maxIcon), kit.Value("Count", out cell.maxCount))
            .Sized(1, 1).Hidden();
        (cell.minPanel, cell.maxPanel) = (min, max);
        // The zone ends 320 units down the card. The button starts at 364, as it is 70 high and
        // hangs 14 below the card's edge at 420, so the two don't overlap.
        var zone = kit.Clickable("CollectZone", new Node("Area").Sized(220, 300), out cell.collectZoneButton).Anchored(Alignment.UpperCenter, 0, -20);
        var collect = kit.Button("CollectButton", "trail_pass:collect", ButtonLook.Confirm, out cell.collectButton).Sized(220, 70)
            .Anchored(Alignment.LowerCenter, 0, -14);
        var node = kit.Stack("FinalReward", 260, 420,
            body, common, skin, min, max, zone, collect,
            kit.Tick("Collected").Out(out cell.collectedCheck),
            kit.Text("Locked", "trail_pass:final_locked", TextLook.Small).Sized(230, 60).Anchored(Alignment.LowerCenter, 0, 14)
                .Out(out cell.description),
            new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out cell.hintPoint),
            kit.AlertBadge("Alert", cell.alertsGroup = new AlertsGroupIndicator()));
        cell.canvasGroup = new CanvasGroup();
        // Attaches the item to the finished node, on which the caller relies when it reads
        // lastReward.Node.
        node.Having(cell.canvasGroup).Having(cell);
        return cell;
    }

    private static Node AdvantagesPage(Kit kit, TrailPassAdvantagesSubindowController page)
    {
        // ToList is needed because the items are gone through twice, for _content and for the
        // grid. A lazy query would build a second set of nodes, and the page would then hold items
        // other than those on show.
        var items = Enumerable.Range(0, 6).Select(index => Advantage(kit, index)).ToList();
        page._content = [.. items.Select(item => item.Require<TrailPassAdvantagesItem>())];
        // The grid's cells of 640 by 130 leave 10 units to spare each way around the strips of 630
        // by 120.
        return kit.Column("AdvantagesPage",
                kit.Text("Heading", "trail_pass:advantages:heading", TextLook.Strong.Sized(28)),
                kit.Grid("Advantages", new Vector2(640, 130), [.. items]).FlexibleHeight())
            .Gap(Theme.Gap).Padded(16).Having(page);
    }

    /// <summary>
    /// Builds one advantage with both of its endings, the row with the ticket and buy button and
    /// the check mark, each handed to the item in a field of its own. The index serves only to tell
    /// the node names apart.
    /// </summary>
    private static Node Advantage(Kit kit, int index)
    {
        var item = new TrailPassAdvantagesItem();
        var buy = kit.Row("Locked",
            kit.Icon("Ticket", "ticket_trailpass", 60),
            kit.Button("BuyButton", "trail_pass:buy_short", ButtonLook.Amber, out item._buyBattlepassButton).Sized(170, 64));
        return kit.Strip($"Advantage{index}", PanelLook.Card,
                kit.Clickable("Picture", kit.Icon("Icon", null, 96, out item._itemIcon), out item._clickCollider)
                    .With(kit.Icon("Lock", "lock", 40).OnCorner(Alignment.LowerLeft, 4).Out(out item.unblock)),
                kit.Text("Title", null, out item._titleTxt, TextLook.Strong.Left.Sized(23)).FlexibleWidth(),
                buy.Out(out item.goldTicketContainer),
                kit.Icon("Check", "check", 64).Out(out item.goldTicketCheck))
            .With(new Node("HintPoint").Anchored(Alignment.UpperCenter).Out(out item._pointForHint))
            .Padded(new Insets(12, 8, 16, 8)).Sized(630, 120).Having(item);
    }
}
