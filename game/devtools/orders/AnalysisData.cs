/*
 * Shapes the JSON report of an order-balancing run. CreateOrders fills the orders and the level
 * range, Analyze appends the item, template, component and power records and sets the averages,
 * and Write serializes the whole object. The field names become the JSON keys, so renaming a field
 * changes the report's format.
 */
#pragma warning disable SA1300, SA1307, SA1401, IDE1006 // The file's keys are the members' names.
namespace Caldrom.Quenhal.DevTools;

/// <summary>The file that <see cref="OrdersStatisticAnalyzer"/> writes. A share with nothing to divide by is null.</summary>
public sealed class AnalysisData
{
    public List<MetaOrder> orders = [];
    public List<ItemInclusionAnalysis> itemAnalys = [];
    public List<TemplateInclusionAnalysis> templateAnalys = [];
    public List<DistinctTemplateComponentAnalysis> componentAnalys = [];
    public List<PowerInclusionAnalysis> powerAnalys = [];
    public float? averageCoins;
    public float? averageXP;
    public float? averageOrderFactor;
    public AnalysMetadata? meta;
}

/// <summary>An order as the game would keep it, with what its items cost to make.</summary>
public sealed class MetaOrder
{
    public float configCost;
    public float cascadeCost;
    public int cascadeProductionTime;
    public int level;
    /// <summary>
    /// configCost divided by cascadeCost: 120 against 80 gives 1.5. Null when the cascade cost is
    /// zero.
    /// </summary>
    public float? validFactor;
    public int Id;
    public int SchemeId;
    public string Type = "";
    public int UnitInstanceId;
    public string LocationId = "";
    public List<KeyValuePair<string, int>> Required = [];
    public List<KeyValuePair<string, int>> Reward = [];
}

public sealed class ItemInclusionAnalysis
{
    public string id = "";
    public string? type;
    public int totalCount;
    public float? totalProportion;
    /// <summary>
    /// Units per order that asks for the item, not per generated order: 12 units over 4 such orders
    /// give 3.
    /// </summary>
    public float? averagePerOrder;
    public int entryCount;
    public float? entryProportion;
    public int price;
}

public sealed class TemplateInclusionAnalysis
{
    public int index;
    public string? body;
    public int entryCount;
    public float? entryProportion;
}

public sealed class DistinctTemplateComponentAnalysis
{
    public string key = "";
    /// <summary>
    /// Sums the factor over the distinct templates drawn, however many orders used each one.
    /// </summary>
    public float totalFactor;
    public float? averageFactor;
    public int entryCount;
    public float? entryProportion;
}

public sealed class PowerInclusionAnalysis
{
    public string id = "";
    public int itemsCount;
    public float? totalProportion;
    public int orderInclusionCount;
    public float? entryProportion;
}

public sealed class AnalysMetadata
{
    public int levelMin;
    public int levelMax;
    /// <summary>
    /// Comes from the level balance at levelMin; it is not computed from the generated orders.
    /// </summary>
    public int averageOrder;
}
