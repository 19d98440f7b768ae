namespace Caldrom.Quenhal.Player;

internal sealed class LevelUpWindowLayout : WindowLayout
{
    private static readonly Vector2 Cell = new(184, 212);

    public override string Name => BaseLevelUpWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LevelUpWindowController>("level_up:title", WindowSize.Fit(1190), (window, frame) =>
    {
        // Each level builds its own strip and opens a shut chest.
        window.ReleaseWindowAfterClose = true;
        window.CellTemplate = () => kit.Stack("Cell", Cell.X, Cell.Y, kit.UniversalCell("Button", out _, Cell.X - 12));
        Crown(kit, window, frame);
        return kit.Column(
            kit.Row("Reward",
                    kit.Chest("Chest", 124, out window.ChestAnimation).With(kit.Sparkles("Sparkles", 110).Out(out window.ChestParticle)),
                    kit.MaterialRow("Money", 2, out window.Rewards, 84))
                .Gap(48).High(116).Out(out window.ContainerReward),
            kit.Column("Unlocks",
                    kit.Section("Heading", "level_up:unlocked"),
                    kit.Row("Few").Gap(0).High(Cell.Y).Out(out window.FewItems),
                    kit.SnapList("Many", Cell, LevelUpWindowController.MaxContentSize, out _, out window.ManyItemsContent).Out(out window.ManyItems))
                .Gap(Theme.SmallGap).Out(out window.OpenedItemsViewport),
            kit.DismissButton("ContinueButton", "level_up:continue", ButtonLook.Confirm, window).Wide(340)).Gap(10);
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseLevelUpWindowController.Params { Level = 2 }) { Seconds = 1.8f },
        new(new BaseLevelUpWindowController.Params { Level = 12 }, "Later") { Seconds = 3 },
    ];

    /// <summary>The star over the ribbon, with its rays behind the frame.</summary>
    private static void Crown(Kit kit, LevelUpWindowController window, WindowFrame frame)
    {
        var rays = kit.Stack("Shine", 0, 0, kit.Rays("Rays", 1300), kit.Glow("Glow", 620));
        var star = kit.Stack("Star", 0, 0,
            kit.Icon("Icon", CurrencyName.Experience, 216),
            kit.Value("Level", out window.LevelTxt, TextLook.Number.Sized(76)).Sized(130, 100).At(0, -6),
            kit.Sparkles("Sparkles", 190)).Out(out window.Star);
        foreach (var node in (Node[])[rays, star, kit.Confetti("Confetti").Out(out window.Confetti)])
            frame.Node.With(node.OutsideLayout().CenteredOn(Alignment.UpperCenter, 0, 122));

        rays.SiblingIndex = 0;
        frame.Node.At(0, -104);
    }
}
