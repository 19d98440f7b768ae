/*
 * Looks up published renovation definitions by event id, answering null when the content or the
 * entry is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationPublicModel : BasePublicModel<RenovationEventsPublicScheme>
{
    public override string DataName => "renovationevents";

    public RenovationEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override RenovationEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.RenovationEvents;
}
