/*
 * Gives a big-building event's public definition by its id, out of the game's public data.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventPublicModel : BasePublicModel<BigBuildingEventsPublicScheme>
{
    public override string DataName => "bigbuildingevents";

    /// <summary>
    /// Null when no content is there or the id is unknown.
    /// </summary>
    public BigBuildingEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override BigBuildingEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.BigBuildingEvents;
}
