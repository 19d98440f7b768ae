/*
 * Lets the market window work with any market building, whatever its settings type.
 */
namespace Caldrom.Engine.Units;

public interface IMarketUnitBehaviour : IExtraLocationBehaviour, IClickableUnitBehaviour
{
    void RefreshOrders();
}
