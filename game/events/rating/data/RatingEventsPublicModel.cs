/*
 * Looks up rating event definitions by id in the game data, giving null when the content or the id
 * is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RatingEventsPublicModel : BasePublicModel<RatingEventsPublicScheme>
{
    public override string DataName => "ratingevents";

    public RatingEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override RatingEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.Ratingevents;
}
