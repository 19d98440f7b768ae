/*
 * Stores the unlimited-offer records in insertion order, with trigger start times in a separate
 * map that outlives the records.
 */
namespace Caldrom.Engine.Models;

public sealed class UnlimitedOffersPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, UnlimitedOfferPrivateScheme> UnlimitedOffers = [];

    /// <summary>When each trigger offer last started, in server seconds.</summary>
    public Dictionary<string, int> TriggerUnlimitedOffersMap = [];

    protected override void Form(SavedForm form)
    {
        form.RecordPairs(ref UnlimitedOffers);
        // A null from loading leaves the present map in place.
        form.Property(TriggerUnlimitedOffersMap, value => TriggerUnlimitedOffersMap = value ?? TriggerUnlimitedOffersMap);
    }
}
