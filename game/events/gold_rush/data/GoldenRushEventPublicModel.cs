/*
 * Looks up the gold rush's published settings by event id, giving null when there is no content or
 * no such id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class GoldenRushEventPublicModel : BasePublicModel<GoldenRushEventsPublicScheme>
{
    public override string DataName => "goldenrushevents";

    public GoldenRushEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override GoldenRushEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.GoldenrushEvents;
}
