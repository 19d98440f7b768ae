/*
 * Adds order and cart actions to a clickable extra location unit.
 */
namespace Caldrom.Engine.Units;

public interface ITradingPostUnitBehaviour : IExtraLocationBehaviour, IClickableUnitBehaviour
{
    void RefreshOrders();

    void LaunchCart(int index);

    void ReturnCart(int index);
}
