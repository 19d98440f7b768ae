/*
 * Looks up a frenzy's definition by id in the unpacked game data, giving null when the content or
 * the id is absent.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyEventsPublicModel : BasePublicModel<ChickenFrenzyEventsPublicScheme>
{
    public override string DataName => "chickenfrenzy";

    public ChickenFrenzyEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override ChickenFrenzyEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.ChickenFrenzyEvent;
}
