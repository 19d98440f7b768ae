/*
 * Answers questions about warehouse upgrades from the upgradestock config section.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StockUpgradePublicModel : BasePublicModel<UpgradeStockPublicScheme>
{
    public override string DataName => "upgradestock";

    public int GetStartCapacity() => LoadedContent.startCapacity;

    public List<string> GetMaterialToUpgrade() => [.. LoadedContent.require];

    /// <summary>
    /// Two rows for the same level make ToDictionary throw.
    /// </summary>
    public Dictionary<int, int> GetLevelCapacity() => LoadedContent.capacity.ToDictionary(row => row.level, row => row.capacity);

    /// <summary>
    /// The highest state among rows at or below the level: with rows 1→0, 5→1 and 10→2, level 7
    /// gives 1. The nullable cast turns an empty match into 0 instead of an exception.
    /// </summary>
    public int GetStockBuildingState(int level) =>
        LoadedContent.buildingState.Where(row => row.level <= level).Max(row => (int?)row.state) ?? 0;

    protected override UpgradeStockPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.upgradestock?.data;
}
