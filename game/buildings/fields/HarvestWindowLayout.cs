namespace Caldrom.Quenhal.Buildings;

internal sealed class HarvestWindowLayout : GrowerWindowLayout
{
    private const float Cell = 116;

    public override string Name => HarvestWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new HarvestWindowController();
        var sickle = kit.Icon("Icon", "sickle", Cell * 0.86f).Having(new PeriodicWiggleComponent());
        var tool = kit.DragCell("Sickle", Cell, kit.Stack("View", Cell, Cell, sickle), out window.CurrentHoverComponent);
        var rest = kit.Stack("Rest", Cell, Cell, kit.Skin("Disc", "halo").Stretched(), tool);
        window.ScrollBorderRect = rest.Rect;
        return Tray(kit, window, out window.Panel, rest, Hint(kit, "field:harvest_hint"));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        HighlightField(game);
        return [new(new PopUpWindowParams())];
    }
}
