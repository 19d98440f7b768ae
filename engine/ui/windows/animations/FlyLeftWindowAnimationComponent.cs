/*
 * Closes to the left: at a width of 1920, to (-1920, 0).
 */
namespace Caldrom.Engine.UI;

public sealed class FlyLeftWindowAnimationComponent : BaseFlyWindowAnimationComponent
{
    protected override Vector2 ClosedPosition => new(-ScreenSize.X, 0);
}
