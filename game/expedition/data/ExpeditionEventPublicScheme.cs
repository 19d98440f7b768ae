/*
 * Extends the shared competition definition with the expedition's maps; the list is empty unless
 * the data fills it.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventPublicScheme : BaseCompetitionEventPublicScheme
{
    public List<ExpeditionMapConfig> MapConfigs { get; set; } = [];
}
