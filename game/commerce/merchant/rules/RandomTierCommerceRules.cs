/*
 * Gives each tier from 0 to 4 a type of its own to bind; the base derives all else from the
 * number, as tier 2 gives the key RandomTier2Rule.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class RandomTier0CommerceRule() : BaseRandomTierCommerceRule(tier: 0);

public sealed class RandomTier1CommerceRule() : BaseRandomTierCommerceRule(tier: 1);

public sealed class RandomTier2CommerceRule() : BaseRandomTierCommerceRule(tier: 2);

public sealed class RandomTier3CommerceRule() : BaseRandomTierCommerceRule(tier: 3);

public sealed class RandomTier4CommerceRule() : BaseRandomTierCommerceRule(tier: 4);
