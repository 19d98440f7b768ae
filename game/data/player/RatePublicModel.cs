/*
 * Takes the review prompt settings out of the shared configs; a missing link on the way unpacks to
 * null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RatePublicModel : BasePublicModel<RatePublicScheme>
{
    public override string DataName => "rate";

    protected override RatePublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.rate?.data;
}
