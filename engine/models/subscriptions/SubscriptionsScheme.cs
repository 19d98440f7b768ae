/*
 * Saves and loads the player's subscription records under the single key "Subscriptions", keeping
 * their order.
 */
namespace Caldrom.Engine.Models;

public sealed class SubscriptionsScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, SubscriptionScheme> Subscriptions = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Subscriptions"] = ToRecordPairs(Subscriptions) };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // Without the key the present records stay, which in a new object is the empty dictionary.
        if (data.ContainsKey("Subscriptions"))
            Subscriptions = GetRecordPairs<string, SubscriptionScheme>("Subscriptions", data);
    }
}
