/*
 * Keeps the rating events' records under their own data name.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RatingEventsModel : BaseRatingEventsModel<RatingEventScheme>
{
    public override string DataName => "ratingevents";
}
