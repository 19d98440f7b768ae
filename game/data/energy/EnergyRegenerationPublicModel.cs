/*
 * Takes the regeneration settings from the energyRegenerationConfig entry; a missing block, entry
 * or data gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class EnergyRegenerationPublicModel : BasePublicModel<EnergyRegenerationPublicScheme>
{
    public override string DataName => "energyRegenerationConfig";

    protected override EnergyRegenerationPublicScheme? Unpack(ISuperPublicScheme superdata) =>
        superdata.Configs()?.energyRegenerationConfig?.data;
}
