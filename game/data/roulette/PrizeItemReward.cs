/*
 * An immutable pair of product and amount, compared by value.
 */
namespace Caldrom.Quenhal.Data;

public readonly record struct PrizeItemReward(string ProductId, int Amount);
