/*
 * Keeps the bonus rules in order, which matters because the first fitting one applies.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BonusPurchasesPublicScheme : List<BonusPurchasePublicItem>, IPublicScheme;
