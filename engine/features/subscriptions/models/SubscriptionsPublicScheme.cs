/*
 * Public content that maps a subscription id to its description.
 */
namespace Caldrom.Engine.Models;

public sealed class SubscriptionsPublicScheme : Dictionary<string, SubscriptionPublicScheme>, IPublicScheme;
