namespace Caldrom.Engine.Models;

/// <summary>The stock as the warehouse's own services see it.</summary>
public interface IStockModelForService : IStockModel
{
    IReadOnlyDictionary<string, int> Items { get; }

    IReadOnlyList<StockScheme.StockTransaction> PendingItems { get; }

    new int Level { get; set; }
}
