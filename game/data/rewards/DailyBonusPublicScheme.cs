/*
 * Bonus days of every series in one list, which GetItems splits by type and sorts.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyBonusPublicScheme : List<DailyBonusPublicItem>, IPublicScheme;
