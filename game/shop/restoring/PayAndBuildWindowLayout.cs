/*
 * Builds the window for restoring a ruin and lists the gallery samples of it. Build lays out the
 * character with a speech bubble, the picture and the material row with the pay button, and passes
 * the nodes that change to the controller through out parameters. The table of ruins feeds both
 * halves: the controller gets a copy as its content, and Samples turns each key into unit data.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class PayAndBuildWindowLayout : WindowLayout
{
    /// <summary>
    /// The order matters, because the first ruin also serves for the extra free sample. Each key is
    /// used as a unit id in the samples.
    /// </summary>
    private static readonly ContentData[] Ruins =
    [
        new("port", "explorer"),
        new("merchant_shop", "merchant"),
        new("mine", "miner"),
        new("trading_post", "cowboy"),
        new("clans", "sheriff"),
    ];

    public override string Name => BasePayAndBuildWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PayAndBuildWindowController>(null, WindowSize.Fit(1100), (window, frame) =>
    {
        (window.Title, window.Content) = (frame.Title, [.. Ruins]);
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        frame.Node.At(0, -40);
        return kit.Column(
            kit.Row("Pitch",
                kit.Character("Character", 420, out window.CharacterAnchor),
                kit.Bubble("Speech", Alignment.MiddleLeft, 340, kit.Text("Description", null, out window.Description)),
                kit.Stack("Plan", 360, 360,
                    kit.Skin("Halo", "halo").Stretched(),
                    kit.BigPicture("Picture", 360, 360, out window.BackgroundImage))).Out(out window.Pitch),
            kit.Buttons(
                kit.RewardRow("Materials", out window.Materials),
                kit.PriceButton("PayButton", ButtonLook.Confirm, out window.PayButton, "restore:button", "restore:button_free").Wide(380)));
    });

    /// <summary>
    /// Yields one sample per ruin and then the free one, so the five ruins above give six. The free
    /// sample switches the game state to Tutorial in Prepare and back to Default in Pose.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => Ruins.Select((ruin, index) => new WindowSample(
            new BasePayAndBuildWindowController.Params { UnitData = new UnitData(ruin.Key, 0, 1, false, default, 0) },
            index == 0 ? "" : ruin.Key))
        .Append(new WindowSample(new BasePayAndBuildWindowController.Params { UnitData = new UnitData(Ruins[0].Key, 0, 1, false, default, 0) }, "Free")
        {
            // Opened in a tutorial, the restoring costs nothing and asks for no materials; the town is itself again once it is open.
            Prepare = () => game.Resolve<SignalBus>().Fire(new ChangeGameStateSignal(GameState.Tutorial)),
            Pose = _ => game.Resolve<SignalBus>().Fire(new ChangeGameStateSignal(GameState.Default)),
        });
}
