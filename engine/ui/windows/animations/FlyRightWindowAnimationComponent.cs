/*
 * Closes to the right: at a width of 1920, to (1920, 0).
 */
namespace Caldrom.Engine.UI;

public sealed class FlyRightWindowAnimationComponent : BaseFlyWindowAnimationComponent
{
    protected override Vector2 ClosedPosition => new(ScreenSize.X, 0);
}
