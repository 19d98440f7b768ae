/*
 * Pairs a currency's name with the amount an offerwall paid, for IronSourceMediator to turn into
 * an EconomyItem.
 */
namespace Pembrax;

public sealed record OfferwallCurrency(string Name, int Amount);
