/*
 * Builds the four gauges, each an outer node that carries a StockIconHudController, with a sliding
 * view and an unmoving flight target inside. Barn and Plate make the view, the controller and its
 * bar helper; Sliding then sets the view's closed position and wires the picture, the slide and
 * the target into the controller.
 */
using Variant = Caldrom.Quenhal.Hud.StockIconHudController.Variant;

namespace Caldrom.Quenhal.Hud;

/// <summary>The barn's gauge and the three small plates under it, which all wait above the screen.</summary>
internal static class StockIconLayout
{
    private const float PlateWidth = 130;
    private const float PlateDepth = 126;

    public static Node Build(Kit kit) => kit.Stack("StockIcons", 0, 0,
        Plate(kit, Variant.Collectables, "old_map", -170),
        Plate(kit, Variant.Tickets, "ticket_construction", 0),
        Plate(kit, Variant.BarnSpecialItem, "lightning", 170),
        Barn(kit)).CenteredOn(Alignment.UpperCenter);

    private static Node Barn(Kit kit)
    {
        // Shows is not set, so it keeps the enum's first value, Barn.
        var icon = new StockIconHudController();
        var gauge = HudCounters.Gauge(kit, "Gauge", "barn", Accent.Green, out var meter, out var text).Wide(250);
        // Hidden until UpdateBar swaps it with the barn picture for a stored building.
        gauge.With(kit.Icon("UnitIcon", "box", 72).CenteredOn(Alignment.MiddleLeft, 20, 2).Hidden().Out(out Node stored));
        icon.UnitAmbarIcon = stored;
        icon.Bar = new UpdateBarHelper(meter, text);
        return Sliding(kit, "StockIcon", icon, gauge, new Vector2(0, -50), iconX: -105);
    }

    private static Node Plate(Kit kit, Variant variant, string picture, float x)
    {
        var plate = kit.Counter("Plate", picture, out var text, PlateWidth);
        // A plate has no bar, so the helper gets no slider and only writes the text.
        var icon = new StockIconHudController { Shows = variant, Bar = new UpdateBarHelper(null, text) };
        return Sliding(kit, $"{variant}Icon", icon, plate, new Vector2(x, -PlateDepth), iconX: 16 - PlateWidth / 2);
    }

    // The target stays where the picture will be, since a reward takes its aim before the slide begins.
    private static Node Sliding(Kit kit, string name, StockIconHudController icon, Node view, Vector2 place, float iconX)
    {
        // Puts every view 90 above the stack's origin: the barn at -50 closes at 140, a plate at
        // -126 closes at 216.
        var closed = new Vector2(0, 90 - place.Y);
        // The view lets the pointer through to what lies beneath. The picture must be found here,
        // before the target below takes its node as PunchRect.
        view.At(closed.X, closed.Y).Having(new CanvasGroup { BlocksPointer = false }).Out("Icon", out icon.MaterialAmbarIcon);
        icon.Slide = new ShowOrHideHelper(view, Vector2.Zero, closed);
        icon.ResourceTarget = new ResourceTargetComponent
        {
            Enabled = false,
            PunchRect = icon.MaterialAmbarIcon.Node,
            IsCostilTryIgnoreCollections = icon.Shows != Variant.Collectables,
            IsCostilTryIgnoreTickets = icon.Shows != Variant.Collectables,
        };
        return kit.Stack(name, 0, 0, view, kit.Stack("Target", 0, 0).At(iconX, 0).Having(icon.ResourceTarget))
            .At(place.X, place.Y).Having(icon);
    }
}
