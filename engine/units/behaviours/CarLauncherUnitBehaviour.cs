/*
 * Launches carts by answering true to the base class's IsCar.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour("CarLauncher", LocationMode.Home | LocationMode.Friend)]
public sealed class CarLauncherUnitBehaviour : BaseActorsLauncherUnitBehaviour
{
    protected override bool IsCar => true;
}
