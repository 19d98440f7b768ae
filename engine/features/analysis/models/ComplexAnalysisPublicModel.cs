/*
 * Picks the analysis section out of the shared public data, giving null when that section is null.
 */
namespace Caldrom.Engine.Models;

public sealed class ComplexAnalysisPublicModel : BasePublicModel<ComplexAnalysisPublicScheme>
{
    public override string DataName => "csanalysis";

    protected override ComplexAnalysisPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.ComplexAnalysis;
}
