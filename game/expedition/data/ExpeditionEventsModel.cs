/*
 * Ties the shared competition model to expedition records, under the same data name as the public
 * definitions.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventsModel : BaseCompetitionEventsModel<ExpeditionEventScheme>
{
    public override string DataName => "expedition";
}
