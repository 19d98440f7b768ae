/*
 * Balance rows in table order; ItemsPublicModel groups them by id and uses the first row of a
 * repeated id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ItemsBalancePublicScheme : List<ItemBalanceConfig>, IPublicScheme;
