namespace Caldrom.Engine.Models;

/// <summary>How full the warehouse is, which the stock reports with its item events.</summary>
public interface IBaseStockCapacityService
{
    int GetStockVolume();

    int GetStockFill();
}
