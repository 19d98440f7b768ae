/*
 * Supplies the purchase bonus rules from the bonuspurchase section, or null when that is absent.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BonusPurchasesPublicModel : BasePublicModel<BonusPurchasesPublicScheme>
{
    public override string DataName => "bonuspurchase";

    protected override BonusPurchasesPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.bonuspurchase?.data;
}
