namespace Caldrom.Quenhal.Player;

internal sealed class LevelInfoWindowLayout : WindowLayout
{
    public override string Name => LevelInfoWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<LevelInfoWindowController>("levelinfo:title", WindowSize.Large, (window, frame) =>
    {
        frame.WithRibbon(Accent.Blue);
        window.CellElement = () => Cell(kit);
        return kit.Column(
            kit.Row("Progress",
                kit.Stack("Star", 112, 104,
                    kit.Icon("Icon", CurrencyName.Experience, 112),
                    kit.Value("Level", out window.LevelText, TextLook.Number.Sized(36)).Sized(64, 48).At(0, -3)),
                kit.Meter("XpBar", out window.ExperienceProgress, Accent.Blue).Out("Amount", out window.LevelProgressText).Sized(620, 46)),
            kit.Text("Description", null, out window.ReachToUnlockText, TextLook.Strong),
            kit.ScrollGrid("Unlocks", new Vector2(534, 176), out window.ScrollContent)).Gap(10);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new LevelInfoWindowController.Params { CurrentLevel = 4 })];

    private static Node Cell(Kit kit)
    {
        var (cell, details) = (new NextLevelCellElement(), new NextLevelCellDetails());
        cell.ItemDetailsMap = Enum.GetValues<HintType>().ToDictionary(type => type, _ => details);
        return kit.Strip("Cell", PanelLook.Card,
            kit.Halo(136).Out("Icon", out cell.ItemIcon),
            kit.Column("Words",
                kit.Text("Title", null, out cell.ItemTitleField, TextLook.Strong.Left.OneLine),
                kit.Column("Details",
                    kit.Text("Description", null, out details.TextInfoField, TextLook.Small.Left),
                    kit.ItemAmount("Fact", out details.TimeField, 42).Aligned(Alignment.MiddleLeft)).Gap(2).Having(details))
                .Gap(2).FlexibleWidth()).Having(cell);
    }
}
