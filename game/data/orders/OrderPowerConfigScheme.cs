/*
 * Order sizes in table order, which matters: OrdersPublicModel takes a unit's last matching row,
 * so higher levels belong later.
 */
namespace Caldrom.Quenhal.Data;

public sealed class OrderPowerConfigScheme : List<OrderPowerConfigItem>, IPublicScheme;
