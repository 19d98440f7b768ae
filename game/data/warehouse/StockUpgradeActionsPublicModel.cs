/*
 * Reads the warehouse offer from the game's configs: Unpack picks the stockUpgradeActions section,
 * and the properties read through LoadedContent on each access.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StockUpgradeActionsPublicModel : BasePublicModel<StockUpgradeActionsScheme>
{
    public override string DataName => "stockUpgradeActions";

    public string? StockWindowActionId => LoadedContent.StockWindowActionId;

    public int StockWindowActionMaxBuyCount => LoadedContent.StockWindowActionMaxBuyCount;

    public Dictionary<string, int> UpgradesScheme => LoadedContent.UpgradesScheme;

    /// <summary>
    /// Gives null when the configs or the section are absent.
    /// </summary>
    protected override StockUpgradeActionsScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.stockUpgradeActions?.data;
}
