namespace Caldrom.Quenhal.Data;

public sealed class CitizenOrdersPublicModel : BasePublicModel<CitizenOrderPublicScheme>
{
    public override string DataName => "citizenorder";

    /// <summary>The settings of the highest level reached; none below the lowest.</summary>
    public CitizenOrderConfigByLevel? GetCurentLevelSettings(int level) =>
        LoadedContent.ByLevelConfig.OrderBy(row => row.Level).LastOrDefault(row => row.Level <= level);

    protected override CitizenOrderPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.citizenorder?.data;
}
