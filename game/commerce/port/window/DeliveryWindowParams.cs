/*
 * Carries the behaviour and the controller of one delivery unit to its window.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class DeliveryWindowParams(IDeliveryUnitBehavior owner, UnitController unitController) : BaseWindowParams
{
    public IDeliveryUnitBehavior Owner => owner;

    public UnitController UnitController => unitController;
}
