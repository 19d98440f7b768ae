/*
 * Applies the capped cycles and pauses to the "market" entry's limits.
 */
namespace Caldrom.Quenhal.Offers;

public sealed class MarketAdsBridge(AdsContext context) : CappedAdsBridge(context, "market");
