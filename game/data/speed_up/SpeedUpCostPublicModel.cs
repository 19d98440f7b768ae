/*
 * Serves the speed-up price table from the configs section of the loaded data, or null when that
 * section is missing.
 */
namespace Caldrom.Quenhal.Data;

public sealed class SpeedUpCostPublicModel : BasePublicModel<SpeedUpCostPublicScheme>
{
    public override string DataName => "speedupcost";

    protected override SpeedUpCostPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.speedupcost;
}
