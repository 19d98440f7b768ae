/*
 * Lists the balance rows of all units together; UnitsPublicModel groups them by Id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class UnitsBalancePublicScheme : List<UnitBalanceConfig>, IPublicScheme;
