/*
 * Puts a woodcutter on the first view of a zone-opening unit, with the OpenZoneAnimationController
 * that OpenZoneBehaviour looks up among its node's children; other units are left alone.
 */
using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Buildings;

internal sealed class ZoneFitting : UnitFitting
{
    public override void Fit(UnitFootprint unit, IReadOnlyList<Node> views)
    {
        if (unit.Id != GameZonesWorker.ZoneOpenUnitId)
            return;

        var woodcutter = new Node("Woodcutter", views[0]) { LocalPosition = UnitFootprint.At(0.75f, -0.25f) };
        woodcutter.Add(new OpenZoneAnimationController(woodcutter.AddWorldFigure(WorkerRigs.Woodcutter)));
        woodcutter.Require<Renderer>().SortingOrder = 1;
    }
}
