/*
 * Closes upwards: at a height of 1080, to (0, 1080).
 */
namespace Caldrom.Engine.UI;

public sealed class FlyUpWindowAnimationComponent : BaseFlyWindowAnimationComponent
{
    protected override Vector2 ClosedPosition => new(0, ScreenSize.Y);
}
