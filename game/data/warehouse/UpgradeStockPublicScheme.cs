/*
 * Plain data of the upgradestock section, whose rows StockUpgradePublicModel turns into answers by
 * level; absent lists stay empty.
 */
namespace Caldrom.Quenhal.Data;

public sealed class UpgradeStockPublicScheme : IPublicScheme
{
    public int startCapacity { get; set; }

    /// <summary>The materials that every upgrade needs.</summary>
    public List<string> require { get; set; } = [];

    public List<LevelCapacity> capacity { get; set; } = [];

    public List<BuildingState> buildingState { get; set; } = [];
}
