/*
 * Maps an integer key to an inaction tip.
 */
namespace Caldrom.Quenhal.Data;

public sealed class InactionTipsPublicScheme : Dictionary<int, InactionTipPublicScheme>, IPublicScheme;
