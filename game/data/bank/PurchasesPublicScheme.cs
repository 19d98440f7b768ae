/*
 * Lists the bank's products; a lookup by id takes the first match.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PurchasesPublicScheme : List<PurchasePublicItem>, IPublicScheme;
