/*
 * Builds the node tree of the clan race window and wires it to its controller. Build makes the
 * four tab controllers first, since the window and the tab layout builders must share the same
 * instances. The tree is a header of tabs over a body where the tabs' content and three notices
 * share one area, with a blocker stretched across both. The private helpers each make one tab
 * button or one notice and fill the fields of the component they are given; showing and hiding at
 * run time is left to those components.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

internal sealed class ClanCompetitionsWindowLayout : WindowLayout
{
    /// <summary>
    /// The race tab derives its widths from this: the river's well is padded by 14 on both sides,
    /// so its column of plates is 1376 - 28 = 1348 wide and follows any change made here.
    /// </summary>
    public const float BodyWidth = 1376;
    public const float BodyHeight = 610;
    public const int Lanes = 5;
    public const int Members = 30;
    private const float TabHeight = 72;

    public override string Name => BaseClanCompetitionsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ClanCompetitionsWindowController>(null, new WindowSize(1500, 860), (window, frame) =>
    {
        window._titleField = frame.Title;
        Kit.UnderPurse(window);
        var tasks = new CompetitionTasksTabWindow { tabType = BaseClanCompetitionsTabWindow.TabTypes.Tasks };
        var race = new ClanRaceTabWindow { tabType = BaseClanCompetitionsTabWindow.TabTypes.Race };
        var stages = new StagesTabWindow { tabType = BaseClanCompetitionsTabWindow.TabTypes.Stages };
        var statistic = new StatisticTabWindow { tabType = BaseClanCompetitionsTabWindow.TabTypes.Statistic };
        // The order is a rule: tasks, race, stages, statistic matches the keys 0 to 3 of the tab
        // buttons and the order of _tabComponents, and callers pick a tab by that number, as
        // SelectTabWindow(2) does for the stages. A new tab needs the same place in all three.
        window._tabWindows = [tasks, race, stages, statistic];
        // The window and the race tab hold the same subwindow, so what either does to it shows on
        // the one Blocker node it is attached to further down.
        window._uiBlocker = race._uiBlocker = new Subwindow();
        window._participationUnavailablePopup = new Subwindow();
        window._preparationStatesDisplay = new PreparationStatesDisplay();
        window._clanRegistrationDisplay = new ClanRegistrationDisplay();

        var taskTab = tasks._tasksTab = new ClanCompetitionTaskTabComponent { _type = BaseClanCompetitionsTabWindow.TabTypes.Tasks };
        var raceTab = new ClanCompetitionWindowTabComponent { _type = BaseClanCompetitionsTabWindow.TabTypes.Race };
        var stagesTab = new ClanCompetitionWindowTabComponent { _type = BaseClanCompetitionsTabWindow.TabTypes.Stages };
        var statisticTab = new ClanCompetitionWindowTabComponent { _type = BaseClanCompetitionsTabWindow.TabTypes.Statistic };
        window._tabComponents = [taskTab, raceTab, stagesTab, statisticTab];
        // The marks are arguments, so they are built, and their fields in taskTab filled, before
        // TabButton hangs them on the tab.
        var tabs = kit.Row("Tabs",
                TabButton(kit, "TasksTab", 0, "clans:competitions:tab:tasks", "quest", taskTab,
                    kit.Icon("CompletedMarker", "check", 40).OutsideLayout().CenteredOn(Alignment.UpperRight, -10, -10).Out(out taskTab._completedTaskMarker),
                    kit.Icon("EntryAlert", "attention_alert", 40).OutsideLayout().CenteredOn(Alignment.UpperLeft, 10, -10).Out(out taskTab._entryAlert)),
                TabButton(kit, "RaceTab", 1, "clans:competitions:tab:race", "flag", raceTab),
                TabButton(kit, "StagesTab", 2, "clans:competitions:tab:stages", "trophy", stagesTab),
                TabButton(kit, "StatisticTab", 3, "clans:competitions:tab:statistic", "citizens", statisticTab))
            .Gap(10).Having(window._tabController = new UiManualTabController());
        // This has to follow the row, as _tabController is assigned inside that expression; run
        // earlier, the loop would hand the components a null.
        foreach (var tab in window._tabComponents)
            tab.tabsController = window._tabController;

        var header = kit.Row("Header",
            tabs,
            kit.Spring(),
            kit.InfoButton("HelpButton", out window._helpButton)).High(84);

        // All seven layers are stretched over the same 1376 by 610, so what is seen depends on
        // which are active. The notices come after the tabs, to lie over them. The race builder
        // hands its prizes popup out separately, because it belongs on the frame and not in this
        // stack.
        var body = kit.Stack("Body", BodyWidth, BodyHeight,
            CompetitionTasksTabLayout.Build(kit, tasks).Stretched(),
            ClanRaceTabLayout.Build(kit, race, out var prizes).Stretched(),
            StagesTabLayout.Build(kit, stages).Stretched(),
            StatisticTabLayout.Build(kit, statistic).Stretched(),
            Preparation(kit, window._preparationStatesDisplay).Stretched(),
            Registration(kit, window._clanRegistrationDisplay).Stretched(),
            ParticipationUnavailable(kit, window._participationUnavailablePopup).Stretched());

        // Being outside the layout, the blocker takes neither a row nor a gap in the column
        // returned below, yet stretches over both header and body. Its fill, at an alpha of 0.001,
        // is too faint to see; the spinner is the visible part.
        var blocker = new Node("Blocker").OutsideLayout().Stretched().Hidden()
            .Having(new Image { Color = new Color(1, 1, 1, 0.001f) })
            .Having(window._uiBlocker)
            .With(kit.Loading("Spinner").OutsideLayout().CenteredOn(Alignment.MiddleCenter));

        // Popups lie on the frame, beside its body, which fades under them.
        frame.Node.With(prizes);
        foreach (var popup in TaskPopupLayouts.Build(kit, tasks))
            frame.Node.With(popup);
        return kit.Column(header, body, blocker).Gap(10);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => RaceSamples.CompetitionsWindow(game);

    /// <summary>
    /// The key is the tab's index in the window's arrays. Marks may be left out, as three of the
    /// four tabs do, and the span is then empty.
    /// </summary>
    private static Node TabButton(Kit kit, string name, int key, string titleKey, string icon, ClanCompetitionWindowTabComponent component, params ReadOnlySpan<Node> marks)
    {
        // A tutorial may press the tab by its name, to bring back what it points at.
        var tab = kit.Tab("Tab", key, titleKey, icon, least: 300).With(marks);
        // The outer node bears the distinct name, since the inner one is called "Tab" in all four
        // cases. Keep the tab as the first child: the toggler sits on the outer node and works on
        // that child.
        return new Node(name).Sized(300, TabHeight).Having(new FirstChildTogglerComponent()).Having(component)
            .Having(new UITutorialTarget { Button = tab.Get<Button>() }).With(tab.Stretched());
    }

    /// <summary>
    /// The display sits on the outer node and switches the view inside it, so its own node stays
    /// active while the notice is hidden.
    /// </summary>
    private static Node Preparation(Kit kit, PreparationStatesDisplay display)
    {
        // The message has no key here, because Show localizes it from its data. The timer gives
        // out two things: the label for the text, and the whole node, so that hiding the countdown
        // takes its frame along.
        var view = kit.Row("View",
            kit.Character("Settler", 520, out display._characterParent).Wide(340),
            kit.Panel("Frame", PanelLook.Card,
                kit.Text("Message", null, out display._messageField, TextLook.Body.Sized(28)).Wide(700),
                kit.Timer("Timer", out display._timerField, 320).Out(out display._timerDisplay)).Gap(Theme.LargeGap).Padded(40).Wide(820))
            .Gap(Theme.LargeGap).Stretched();
        display._view = view;
        return new Node("Preparation").Having(display).With(view);
    }

    /// <summary>
    /// The word to a player who came into the clan mid-stage. It lies over the tab's content only, under the window's title and tabs,
    /// so that it is read as the race's own news with the tasks that wait for the next stage behind it, not as a note on its own.
    /// </summary>
    private static Node ParticipationUnavailable(Kit kit, Subwindow notice)
    {
        var card = kit.Panel("Card", PanelLook.Paper,
                kit.Row("Content",
                    kit.Panel("River", PanelLook.Card,
                        kit.Picture("Picture", AssetCatalog.Current.LoadSprite(Art.HelpPictures.Atlas, "voyage"), 320, 240)).Padded(10),
                    kit.Column("Words",
                        kit.Text("Title", "clans:competitions:participation_unavailable:title", TextLook.Heading),
                        kit.Text("Message", "clans:competitions:participation_unavailable", TextLook.Body).Wide(520),
                        kit.Buttons(kit.Button("OkButton", "ok", ButtonLook.Confirm, out var ok).Wide(280)))
                        .Gap(Theme.Gap))
                    .Gap(Theme.LargeGap))
            .Padded(new Insets(36, 30, 36, 30)).FitContent().CenteredOn(Alignment.MiddleCenter);
        // The shade carries a button of its own, so a click beside the card dismisses the notice
        // just as OK does.
        var shade = new Node("Shade").Stretched().Having(new Image { Color = Theme.Ink.WithAlpha(0.35f) }).Having(new Button(), out var beside);
        notice.HideButtons = [ok, beside];
        // The animation is added to the card alone, so the shade is not part of it.
        notice.AnimationComponents = [card.Add<BubbleFadeWindowAnimationComponent>()];
        // Unlike the other two notices, this one has its component on the very node that is
        // hidden, with no view between. The shade goes in before the card, or it would cover the
        // card and take the clicks meant for OK.
        return new Node("ParticipationUnavailable").Hidden().With(shade, card).Having(notice);
    }

    private static Node Registration(Kit kit, ClanRegistrationDisplay display)
    {
        var view = kit.Row("View",
            kit.Panel("River", PanelLook.Card,
                kit.Picture("Picture", AssetCatalog.Current.LoadSprite(Art.HelpPictures.Atlas, "voyage"), 560, 420)).Padded(12),
            kit.Column(
                kit.Text("Title", "clans:competitions:register:title", TextLook.Heading),
                kit.Text("Message", "clans:competitions:register:text", TextLook.Body).Wide(620),
                kit.Buttons(kit.Button("RegisterButton", "clans:competitions:register", "flag", ButtonLook.Confirm, out display._registerButton).Wide(360)))
                .Gap(Theme.LargeGap))
            .Gap(Theme.LargeGap).Stretched();
        // The display's OnCreate uses both _view and _registerButton, so both are filled before it
        // is attached.
        display._view = view;
        return new Node("Registration").Having(display).With(view);
    }
}
