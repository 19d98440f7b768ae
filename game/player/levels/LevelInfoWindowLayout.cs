/*
 * Builds the level information window: the star and experience bar, the description and a
 * scrolling grid, with three hint panels on the root. The public Build makes the window and
 * connects the hint manager to the panels, while the private one fills the frame and the
 * controller's fields. The grid starts empty; the controller fills it through CellElement, which
 * calls Cell.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class LevelInfoWindowLayout : WindowLayout
{
    public override string Name => LevelInfoWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<LevelInfoWindowController>("levelinfo:title", WindowSize.Large, Body);
        var window = root.Require<LevelInfoWindowController>();

        // The panels that a pressed cell opens, one of each kind, over everything but the catcher of the press that hides them.
        root.With(
            kit.TextHint("TextHint", out var text),
            kit.TimerHint("TimerTextHint", out var timer),
            kit.CitizensHint("IconTextHint", out var citizens));
        var hints = new HintManagerComponent { Background = root };
        (hints.Hints[HintType.TextHint], hints.Hints[HintType.TimerTextHint], hints.Hints[HintType.IconTextHint]) = (text, timer, citizens);
        // Added once its background and panels are set, because the manager's OnCreate hangs its
        // click catcher on Background. With the root as background, a press anywhere in the window
        // can put the hint away.
        root.Add(window.Hints = hints);
        return root;

        Node Body(LevelInfoWindowController window, WindowFrame frame) => Build(kit, window, frame);
    }

    private static Node Build(Kit kit, LevelInfoWindowController window, WindowFrame frame)
    {
        frame.WithRibbon(Accent.Blue);
        // A factory rather than a node, since the controller needs a new cell for each unlock and
        // destroys them when the window closes.
        window.CellElement = () => Cell(kit);
        return kit.Column(
            kit.Row("Progress",
                kit.Stack("Star", 112, 104,
                    kit.Icon("Icon", CurrencyName.Experience, 112),
                    kit.Value("Level", out window.LevelText, TextLook.Number).Sized(64, 48).At(0, -3)),
                kit.Meter("XpBar", out window.ExperienceProgress, Accent.Blue).Out("Amount", out window.LevelProgressText).Sized(620, 46)),
            kit.Text("Description", null, out window.ReachToUnlockText, TextLook.Strong),
            kit.ScrollGrid("Unlocks", new Vector2(534, 176), out window.ScrollContent)).Gap(10);
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new LevelInfoWindowController.Params { CurrentLevel = 4 }),
        new(new LevelInfoWindowController.Params { CurrentLevel = 4 }, "Hint")
        {
            // Presses the second cell, so this sample needs at least two unlocks at level 5, the
            // one after CurrentLevel 4.
            Pose = window => ((LevelInfoWindowController)window).Hints.CellElements[1].Button.Click(),
        },
    ];

    private static Node Cell(Kit kit)
    {
        var (cell, details) = (new NextLevelCellElement(), new NextLevelCellDetails());
        // Every hint type maps to the same details object, so whichever type the controller gives
        // a cell, its lookup finds these fields. A new HintType value is covered here without a
        // change, though it still needs a panel in hints.Hints to open one.
        cell.ItemDetailsMap = Enum.GetValues<HintType>().ToDictionary(type => type, _ => details);
        return kit.Strip("Cell", PanelLook.Card,
            kit.Halo(136).Out("Icon", out cell.ItemIcon),
            kit.Column("Words",
                kit.Text("Title", null, out cell.ItemTitleField, TextLook.Strong.Left.OneLine),
                kit.Column("Details",
                    kit.Text("Description", null, out details.TextInfoField, TextLook.Small.Left),
                    kit.ItemAmount("Fact", out details.TimeField, 42).Aligned(Alignment.MiddleLeft)).Gap(2).Having(details))
                .Gap(2).FlexibleWidth()).Having(new HitArea()).Having<Button>(new Button(), out cell.Button).Having(cell);
    }
}
