/*
 * Picks the clan race's general settings out of the configs section of the public data; Unpack
 * yields null when that section is absent.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ClanCompetitionConfigModel : BasePublicModel<ClanCompetitionConfigScheme>
{
    public override string DataName => "clanCompetitionConfig";

    protected override ClanCompetitionConfigScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.ClanCompetitionConfig;
}
