/*
 * Saves the player's subscription entries by id.
 */
namespace Caldrom.Engine.Models;

public sealed class SubscriptionsScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, SubscriptionScheme> Subscriptions = [];

    protected override void Form(SavedForm form)
    {
        // A form without this key leaves the dictionary as it was.
        if (form.Holds(nameof(Subscriptions)))
            form.RecordPairs(ref Subscriptions);
    }
}
