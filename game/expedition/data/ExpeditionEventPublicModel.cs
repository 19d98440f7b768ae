/*
 * Takes the expedition definitions out of the game's public data and finds them by event id, with
 * null for an unknown id or absent content.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventPublicModel : BasePublicModelWithLocales<ExpeditionEventsPublicScheme>
{
    public override string DataName => "expedition";

    public ExpeditionEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override ExpeditionEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.ExpeditionEvents;
}
