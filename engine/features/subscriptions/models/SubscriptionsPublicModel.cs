/*
 * Serves the public subscriptions by id; the indexer gives null for an unknown id and when there
 * is no content.
 */
namespace Caldrom.Engine.Models;

public sealed class SubscriptionsPublicModel : BasePublicModel<SubscriptionsPublicScheme>
{
    public override string DataName => "subscriptions";

    public SubscriptionPublicScheme? this[string id] => Content?.GetValueOrDefault(id);

    protected override SubscriptionsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Subscriptions;
}
