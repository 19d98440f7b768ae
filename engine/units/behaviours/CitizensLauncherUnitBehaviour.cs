/*
 * Launches citizens, as the base class sends IsCar false with its request.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour("CitizensLauncher", LocationMode.Home | LocationMode.Friend)]
public sealed class CitizensLauncherUnitBehaviour : BaseActorsLauncherUnitBehaviour
{
    protected override bool IsCar => false;
}
