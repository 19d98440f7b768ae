/*
 * Builds the traveller's request window and fills the controller's fields. The traveller stands in
 * a forest scene on the left; the speech, the quest block and the farewell button are stacked on
 * the right. The controller then shows either the quest block or the farewell button.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class PointOfInterestingWindowLayout : WindowLayout
{
    private static readonly WindowSize Size = new(1220, 720);

    public override string Name => BasePointOfInterestingWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PointOfInterestingWindowController>(null, Size, (window, frame) =>
    {
        // The window has no fixed title: the frame's title label goes to the controller, which
        // localizes it from the unit's data.
        window.Title = frame.Title;
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        // Products, rewards and the deliver button share one column so that they can be hidden
        // together.
        var quest = kit.Column("Quest",
            kit.ProductsList("Products", out window.ProductsList, 150),
            kit.Strip("Reward", PanelLook.Well, kit.RewardsList("Rewards", out window.RewardsList)),
            kit.Buttons(kit.Button("HelpButton", "traveller:deliver", ButtonLook.Confirm, out window.HelpButton)));
        // The scene's 420, the gap of 24 and the column's 650 make 1094, within the window's 1220.
        return kit.Row(
            kit.Scene("Clearing", "scenes/forest_clearing", 420, 440, out window.Backdrop,
                kit.Building("Traveller", 400, 330, out window.Traveller).Placed(210, 255)),
            kit.Column(
                kit.Bubble("Speech", Alignment.MiddleLeft, 650, kit.Text("Description", null, out window.Description))
                    .Padded(new Insets(30, 30, 30, 34))
                    .With(kit.Tag("Speaker", null, out window.Speaker).OutsideLayout().CenteredOn(Alignment.UpperLeft, 130, 0)),
                quest.Out(out window.QuestContainer),
                kit.Buttons(kit.Button("GoodButton", "traveller:farewell", ButtonLook.Confirm, out window.GoodButton))).Wide(650)).Gap(24);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        game.Resolve<IStockModel>().AddItem("shirt", 1, Name);
        // A real unit is placed because the controller reads its id and texts from the behaviour.
        var point = SampleUnits.Place<PointOfInterestingBehaviour>(game, "prospector_camp");
        return [new(new BasePointOfInterestingWindowController.Params { BasePointOfInterestingBehaviour = point })];
    }
}
