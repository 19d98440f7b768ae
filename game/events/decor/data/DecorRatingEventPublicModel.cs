/*
 * Looks up a decor event's definition by its id, giving null before content is loaded or for an
 * unknown id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventPublicModel : BasePublicModel<DecorRatingEventsPublicScheme>
{
    public override string DataName => "decorevents";

    public DecorRatingEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override DecorRatingEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Decorevents;
}
