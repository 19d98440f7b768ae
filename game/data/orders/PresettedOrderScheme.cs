/*
 * Hand-written orders in table order; PresettedOrderPublicModel takes the first that matches.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PresettedOrderScheme : List<OrderPresetItem>, IPublicScheme;
