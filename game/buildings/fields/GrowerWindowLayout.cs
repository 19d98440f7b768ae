/*
 * Gives the windows for working fields a common frame: a paper tray with a close button, a line
 * with a hand as hint, and a way to bring a field into view for sample pictures. Derived layouts
 * pass their window and content to Tray and get back the panel.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A tray that lies on the map without shading it or hiding the HUD.</summary>
internal abstract class GrowerWindowLayout : WindowLayout
{
    protected Node Tray(Kit kit, BaseWindowController window, out GrowerPanel panel, params ReadOnlySpan<Node> content)
    {
        window.DefaultMissClickEffect = WindowMissClickEffect.None;
        window.DisableDefaultFader = true;
        window.HudState = HudState.Everything;
        var close = kit.RoundButton("CloseButton", "close", ButtonLook.Danger, out var closeButton, 48).OnCorner(Alignment.UpperRight, 12);
        // The button closes the window only by being listed here; placing it on the paper is a
        // separate step.
        window.CloseButtons.Add(closeButton);

        var paper = kit.Panel("Paper", PanelLook.Paper, content).Gap(4).Padded(new Insets(22, 16, 22, 24)).With(close)
            .Having(new BubbleFadeWindowAnimationComponent { CustomOpenDuration = 0.16f, CustomCloseDuration = 0.12f });
        return new Node(Name).Having(window).With(kit.Row("Tray", paper).FitContent().Having(new GrowerPanel(), out panel));
    }

    protected static Node Hint(Kit kit, string key) =>
        kit.Row("Hint", kit.Icon("Hand", "hand", 30), kit.Text("HintText", key, TextLook.Small.OneLine)).Gap(Theme.SmallGap);

    protected static void HighlightField(Container game)
    {
        var units = game.Resolve<UnitsManager>();
        // Needs at least one field on the map, as the result is used without a null check.
        var field = units.GetFirstUnitById(FieldUnitBehaviour.FieldId)!;
        units.SetHighlightedUnit(field);
        game.Resolve<SignalBus>().Fire(new ChangeCameraStateSignal().SetMoveToPositionState(field.Node.Position, instantly: true));
    }
}
