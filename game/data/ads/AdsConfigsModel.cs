/*
 * Supplies the ad limits from the adsconfigs section, or null when the game data lacks it.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AdsConfigsModel : BasePublicModel<AdsConfigsScheme>
{
    public override string DataName => "adsconfigs";

    protected override AdsConfigsScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.adsconfigs?.data;
}
