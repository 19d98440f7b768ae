/*
 * Takes the hidden-object events out of the game's public data and finds one by id, giving null
 * when the content or the id is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectEventPublicModel : BasePublicModelWithLocales<HiddenObjectEventsPublicScheme>
{
    public override string DataName => "hiddenobject";

    public HiddenObjectEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override HiddenObjectEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.HiddenObjectEvents;
}
