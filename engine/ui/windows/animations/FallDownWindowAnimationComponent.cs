namespace Caldrom.Engine.UI;

/// <summary>Comes from below the screen and falls back there.</summary>
public sealed class FallDownWindowAnimationComponent : BaseFlyWindowAnimationComponent
{
    protected override Vector2 ClosedPosition => new(0, -ScreenSize.Y);
}
