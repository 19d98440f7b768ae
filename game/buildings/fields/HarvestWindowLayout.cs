/*
 * Builds the harvest window, a tray with a sickle to drag over ripe crops, and prepares the map
 * for its sample picture. Build hands the controller its hover component, border and panel as the
 * nodes come into being.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class HarvestWindowLayout : GrowerWindowLayout
{
    private const float Cell = 116;
    private const string RipeCrop = "rye";

    public override string Name => HarvestWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new HarvestWindowController();
        var sickle = kit.Icon("Icon", "sickle", Cell * 0.86f).Having(new PeriodicWiggleComponent());
        var tool = kit.DragCell("Sickle", Cell, kit.Stack("View", Cell, Cell, sickle), out window.CurrentHoverComponent);
        var rest = kit.Stack("Rest", Cell, Cell, kit.Skin("Disc", "halo").Stretched(), tool);
        // The border is the whole resting place, disc included, not just the sickle's cell.
        window.ScrollBorderRect = rest.Rect;
        return Tray(kit, window, out window.Panel, rest, Hint(kit, "field:harvest_hint"));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The sickle is offered over ripe crops, so the picture shows the fields as a player finds them.
        foreach (var field in game.Resolve<UnitsManager>().GetAllUnits(FieldUnitBehaviour.FieldId))
            field.GetBehaviourByInterface<BaseGrowerBehaviour>()?.CultivateForTutorial(RipeCrop, 1);

        // Comes after the crops are grown, so that the camera jumps to a field that is already
        // ripe.
        HighlightField(game);
        return [new(new PopUpWindowParams())];
    }
}
