/*
 * Keeps the tops' records apart from the rating events' records.
 */
namespace Caldrom.Quenhal.Data;

public sealed class TopRatingModel : BaseRatingEventsModel<RatingEventScheme>
{
    public override string DataName => "topEventRatings";
}
