namespace Caldrom.Quenhal.Player;

internal sealed class LevelUpWindowLayout : WindowLayout
{
    // A cell wide enough for the longest single word of an unlock's name, "Інструментальна", at the step of its neighbours', five of
    // them side by side on the paper; as tall as the card grows with its width, so that the list does not cut off its upper rim.
    private static readonly Vector2 Cell = new(236, 250);

    public override string Name => BaseLevelUpWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LevelUpWindowController>("level_up:title", WindowSize.Fit(1420), (window, frame) =>
    {
        // Each level builds its own strip and opens a shut chest.
        window.ReleaseWindowAfterClose = true;
        window.CellTemplate = () => kit.Stack("Cell", Cell.X, Cell.Y, kit.UniversalCell("Button", out _, Cell.X - 12));
        Crown(kit, window, frame);

        return kit.Column(
            kit.DismissButton("ContinueButton", "level_up:continue", ButtonLook.Confirm, window).Wide(340)
                .OutsideLayout().Anchored(Alignment.LowerCenter),
            kit.Row("Reward",
                    kit.Chest("Chest", 112, out window.ChestAnimation).With(kit.Sparkles("Sparkles", 110).Out(out window.ChestParticle)),
                    kit.MaterialRow("Money", 2, out window.Rewards, 84))
                .Gap(48).High(116).Aligned(Alignment.LowerCenter).Out(out window.ContainerReward),
            kit.Column("Unlocks",
                    kit.Section("Heading", "level_up:unlocked"),
                    kit.Row("Few").Gap(0).High(Cell.Y).Out(out window.FewItems),
                    kit.SnapList("Many", Cell, LevelUpWindowController.MaxContentSize, out _, out window.ManyItemsContent)
                        .Out(out window.ManyItems))
                .Gap(Theme.SmallGap).Out(out window.OpenedItemsViewport)).Gap(10).Padded(new Insets(0, 0, 0, 94));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var richest = Enumerable.Range(2, 20).MaxBy(level =>
            game.Resolve<ItemsPublicModel>().GetItemsByLevel(level).Count + game.Resolve<UnitsPublicModel>().GetUnitsByLevel(level).Count);
        return [Sample(2, "", seconds: 0.3f), Sample(richest, "Many", seconds: 1.5f)];

        // Closing the window takes the experience of a level, which the game has in hand whenever it opens the window.
        WindowSample Sample(int level, string variant, float seconds) => new(new BaseLevelUpWindowController.Params { Level = level })
        {
            Variant = variant,
            Seconds = seconds,
            Prepare = () => game.Resolve<IStockModel>().AddItem(
                CurrencyName.Experience,
                game.Resolve<LevelsBalancePublicModel>().GetBalanceByLevel(game.Resolve<PlayerModel>().Level).exp,
                "sample",
                silent: true),
        };
    }

    /// <summary>The star over the ribbon, with its rays behind the frame. It stands clear of the ribbon's words.</summary>
    private static void Crown(Kit kit, LevelUpWindowController window, WindowFrame frame)
    {
        var rays = kit.Stack("Shine", 0, 0, kit.Rays("Rays", 1300), kit.Glow("Glow", 620));
        var star = kit.Stack("Star", 0, 0,
            kit.Icon("Icon", CurrencyName.Experience, 192),
            kit.Value("Level", out window.LevelTxt, TextLook.Number.Sized(68)).Sized(116, 90).At(0, -5),
            kit.Sparkles("Sparkles", 170)).Out(out window.Star);
        foreach (var node in (Node[])[rays, star, kit.Confetti("Confetti").Out(out window.Confetti)])
            frame.Node.With(node.OutsideLayout().CenteredOn(Alignment.UpperCenter, 0, 136));

        // The rays shine behind the frame, and the paper falls on the paper, under the words and cards.
        rays.SiblingIndex = 0;
        window.Confetti.SiblingIndex = frame.Back.Node.SiblingIndex + 1;
        frame.Node.At(0, -104);
    }
}
