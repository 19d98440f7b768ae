/*
 * Builds the node tree of the expedition quests window and wires its parts to the controller.
 * Build makes the tabs and the two pages once and fills the controller's fields as it goes, while
 * cards and chests are handed over as factories that the controller calls for each one it needs.
 * Card and Chest attach their component to the node they return, which the controller relies on
 * when it asks for that component. Samples prepares the game and then gives one picture per tab.
 */
namespace Caldrom.Quenhal.Expedition;

internal sealed class ExpeditionQuestsWindowLayout : WindowLayout
{
    // The main page also holds the chests' bar and the footer, so its list is the shorter: the count over the bar keeps its size.
    private const float MainListHeight = 350;
    /// <summary>
    /// The main list is 190 shorter: the bar takes 100 and the footer 60, which leaves 30 for the
    /// two further gaps on that page.
    /// </summary>
    private const float SecondaryListHeight = 540;
    /// <summary>
    /// Shared by the meter and the strip that holds the chests. SetChests places chests by the
    /// strip's width, so a different width here would set them off from the bar's fill.
    /// </summary>
    private const float BarWidth = 900;

    public override string Name => ExpeditionQuestsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ExpeditionQuestsWindowController>(null, new WindowSize(1300, 800), (window, frame) =>
    {
        window.Title = frame.WithRibbon(Accent.Amber).Title;
        window.MainCard = () => Card(kit, secondary: false);
        window.SecondaryCard = () => Card(kit, secondary: true);
        window.ChestTemplate = () => Chest(kit);

        // The numbers given to the tabs must be those of the Tab enum, because OnTabSelected
        // compares the selected number with them.
        var tabs = kit.Tabs("Tabs", out window.Tabs,
            kit.Tab("MainTab", (int)ExpeditionQuestsWindowController.Tab.Main, "expeditions:quests:tab_main", "map", least: 300),
            kit.Tab("SecondaryTab", (int)ExpeditionQuestsWindowController.Tab.Secondary, "expeditions:quests:tab_secondary", "quest", least: 300));

        var bar = kit.Stack("ProgressBar", BarWidth, 100,
            kit.Meter("Bar", out window.MainProgress, Accent.Amber).Sized(BarWidth, 40),
            new Node("Chests").Sized(BarWidth, 0).Out(out window.ChestsBar));
        var main = kit.Column("MainPage",
            kit.Text("Counter", null, out window.MainCounter, TextLook.Strong.Sized(28)),
            bar,
            List(kit, "MainList", out window.MainContent).High(MainListHeight),
            kit.Text("Footer", null, out window.Footer, TextLook.Body.Sized(23)).High(60)).Gap(Theme.SmallGap).Out(out window.MainTab);
        var secondary = kit.Column("SecondaryPage",
            kit.Text("Counter", null, out window.SecondaryCounter, TextLook.Strong.Sized(28)),
            List(kit, "SecondaryList", out window.SecondaryContent).High(SecondaryListHeight)).Gap(Theme.SmallGap).Out(out window.SecondaryTab);
        // Both pages lie in one stack and the secondary one starts hidden; from then on the tab
        // methods switch them as a pair.
        return kit.Column(tabs, kit.Stack("Pages", 0, 0, main.Stretched(), secondary.Stretched().Hidden()).FlexibleHeight().FlexibleWidth())
            .Gap(Theme.SmallGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Neither sample sets ShouldGiveReward, so no chest is paid and the window does not close
        // itself during the picture.
        ExpeditionQuestsSamples.Prepare(game);
        return
        [
            new(new ExpeditionQuestsWindowController.Params()) { Seconds = 1 },
            new(new ExpeditionQuestsWindowController.Params { SelectedTab = ExpeditionQuestsWindowController.Tab.Secondary }, "secondary") { Seconds = 1 },
        ];
    }

    private static Node List(Kit kit, string name, out Node content)
    {
        var list = kit.ScrollList(name, out content).FlexibleWidth();
        content.Gap(Theme.SmallGap);
        return list;
    }

    private static Node Card(Kit kit, bool secondary)
    {
        var card = new ExpeditionMissionCard();
        var collect = kit.Button("CollectButton", "collect", ButtonLook.Confirm, out var collectButton);
        var help = kit.IconButton("HelpButton", "search", ButtonLook.Amber, out var helpButton, 64);
        var done = kit.Icon("Done", "check", 64);
        (card.CollectButton, card.HelpButton) = (collectButton, helpButton);

        // A main mission is closed by the HUD's strip, and its card shows it done; an errand is collected here.
        (card.DefaultObjects, card.RewardObjects, card.ClosedObjects) = ([help], secondary ? [collect] : [done], [done]);
        // All three nodes are in the row on both kinds of card. On a main card the collect button
        // belongs to no state, so SetState never turns it on and it stays hidden.
        var ends = kit.Row("Ends", help, collect.Hidden(), done.Hidden());
        // The gift button is in none of the state lists, so it stays visible in each state. Main
        // cards have no such button, and Init passes over the null.
        if (secondary)
        {
            ends.With(kit.IconButton("RewardButton", "gift", ButtonLook.Blue, out var hint, 64));
            card.HintButton = hint;
        }

        var body = kit.Row("Body",
            // What an errand clears is drawn small beside its neighbours on the map; its picture here fills its tile.
            kit.Stack("Picture", 112, 112, kit.Skin("Back", "well").Stretched(), kit.Icon("Icon", null, 110, out card.Icon)),
            kit.Column("Words",
                    kit.Text("Title", null, out card.Title, TextLook.Strong.Left.Sized(23)).High(56),
                    kit.Meter("Progress", out var progress).High(34).With(kit.Value("Amount", out card.Counter, TextLook.Caption.OneLine).Covering()))
                .Gap(4).FlexibleWidth(),
            ends).Gap(Theme.Gap);
        card.Progress = progress;
        return kit.Panel("MissionCard", PanelLook.Card, body.Padded(10)).High(136).Having(card);
    }

    private static Node Chest(Kit kit)
    {
        var chest = new ExpeditionProgressRewardController();
        var pictures = kit.Stack("Pictures", 96, 96,
            kit.Glow("Ready", 150).Out(out chest.ReadyEffect),
            kit.Chest("Chest", 90, out chest.Chest),
            kit.Icon("Reached", "collected_chest", 80).Hidden().Out(out chest.GreenMark));
        // Kept out of the layout because SetChests sets each chest's position itself.
        return kit.Clickable("Milestone", pictures, out chest.ChestButton).OutsideLayout().Having(chest);
    }
}
