/*
 * Lays out the quest info window: a page with giver and rewards on the left and speech and
 * missions on the right, with arrows and dots around it. Build creates the controller's page
 * object first and lets the kit's out arguments fill its fields while the nodes are made. Reward
 * and mission nodes are not built here but given to the page as factories, because their number
 * depends on the quest.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class QuestInfoWindowLayout : WindowLayout
{
    public override string Name => QuestInfoWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<QuestInfoWindowController>(null, new WindowSize(1280, 740), (window, frame) =>
    {
        Kit.UnderPurse(window);
        // Holds only the animation found upwards from the frame's body. The page's own fade is
        // left out, as it plays when pages turn.
        window.AnimationComponents = [frame.Body.GetInParents<BaseWindowAnimationComponent>()!];
        window.SnapPage = new QuestInfoPage { Title = frame.Title };
        // The dots and arrows stand outside the layout, so they take no room from the page, and
        // their offsets push them past its edges.
        return kit.Column(Page(kit, window.SnapPage).FlexibleHeight()).With(
            kit.PageDots("Dots", out window.PointNavigator).OutsideLayout().Wide(300).CenteredOn(Alignment.LowerCenter, 0, -46),
            kit.RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out window.ArrowPrevious, 88)
                .OutsideLayout().CenteredOn(Alignment.MiddleLeft, -62),
            kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out window.ArrowNext, 88)
                .OutsideLayout().CenteredOn(Alignment.MiddleRight, 62));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The quests have to be open before the window is, because its BeforeOpenHook lists them.
        // The empty parameters then select the first unfinished one.
        QuestSamples.Open(game);
        return [new(new QuestInfoWindowParams())];
    }

    private static Node Page(Kit kit, QuestInfoPage page)
    {
        page.RewardItem = () => kit.MaterialItem("Reward", out _, 58);
        page.MissionItem = () => MissionRow(kit);
        // Turning a page plays both one after the other: 0.1 out and 0.15 in, so 0.25 seconds in
        // all.
        page.Fade = new FadeWindowAnimationComponent { CustomOpenDuration = 0.15f, CustomCloseDuration = 0.1f };
        // The missions panel, 412 high, takes three rows of 120 and leaves 52 for gaps and
        // padding. Page and fade sit on the same node, so the fade covers both columns.
        return kit.Row(
                "Page",
                kit.Column(
                    QuestGiverView.Build(kit, 400, 430, out page.Giver),
                    kit.Panel(
                        "Rewards",
                        PanelLook.Well,
                        kit.Text("Caption", "quest:reward", TextLook.Strong.OneLine),
                        kit.Row("Items").Out(out page.RewardContainer)).Gap(0).High(140)).Gap(Theme.LargeGap).Wide(400),
                kit.Column(
                    kit.Panel("Speech", PanelLook.Card, kit.Text("Description", null, out page.Description, TextLook.Body.Sized(28)))
                        .Padded(new Insets(28, 14, 28, 20)).High(166),
                    kit.Panel("Missions", PanelLook.Well).Gap(Theme.SmallGap).High(412).Out(out page.MissionContainer)).FlexibleWidth())
            .Gap(Theme.LargeGap).Having(page).Having(page.Fade);
    }

    private static Node MissionRow(Kit kit)
    {
        // Attached to the strip at the end, where QuestInfoPage looks for it with Require after
        // calling the factory.
        var row = new QuestMissionItem();
        return kit.Strip(
                "Mission",
                PanelLook.Card,
                kit.Icon("Icon", null, 88, out row.Icon),
                kit.Column(
                    kit.Text("Text", null, out row.Description, TextLook.Strong.Left),
                    kit.Value("Counter", out row.Counter, TextLook.Strong.Left.Sized(26))).Gap(0).FlexibleWidth(),
                kit.IconButton("HelpButton", "search", ButtonLook.Confirm, out row.HelpButton),
                kit.PriceButton("BuyButton", ButtonLook.Amber, out row.BuyButton).Sized(140, 76),
                kit.Icon("Check", "check", 68).Out(out row.Check))
            .Padded(new Insets(16, 6, 20, 12)).High(120).Having(row);
    }
}
