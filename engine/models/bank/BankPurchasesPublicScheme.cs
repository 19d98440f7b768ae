/*
 * Bank products by product id, with all behaviour inherited from LocalizedTable.
 */
namespace Caldrom.Engine.Models;

public sealed class BankPurchasesPublicScheme : LocalizedTable<BankPurchasePublicScheme>;
