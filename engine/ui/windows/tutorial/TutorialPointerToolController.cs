/*
 * Places and turns the pointer before the window opens, then checks in each late update whether it
 * must be placed again. While open it also listens for requests to open a window of its own name,
 * and takes over their parameters instead of needing a second window.
 */
namespace Caldrom.Engine.UI;

/// <summary>Points at an element. Asking for the window again while it is open moves it to the new target.</summary>
public abstract class TutorialPointerToolController : BaseTutorialToolController
{
    private Vector2Int _screenSize;

    private RectTransform Target => CustomParams.UIElement?.Rect ?? throw new InvalidOperationException($"{Name} has nothing to point at.");

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        PlacePointer();
        signalBus.Subscribe<OpenWindowSignal>(OnOpenWindow).Until(WhileOpen);
    }

    protected override void OnLateUpdate()
    {
        // Follows the target only if it asks for that or the screen size has changed, and skips
        // one that no longer exists. The direction is not chosen again here.
        if (CustomParams.UIElement is { Node.Exists: true } target && (target.UpdatePosition || _screenSize != Screen.Size))
            SetPointPosition();
    }

    /// <summary>
    /// A point exactly on either centre line matches none of the first three cases and counts as
    /// LeftTop.
    /// </summary>
    private static ScreenAreas AreaOf(Vector2 point) => (point - Screen.Bounds.Center) switch
    {
        { X: > 0, Y: < 0 } => ScreenAreas.RightBottom,
        { X: > 0, Y: > 0 } => ScreenAreas.RightTop,
        { X: < 0, Y: < 0 } => ScreenAreas.LeftBottom,
        _ => ScreenAreas.LeftTop,
    };

    private void OnOpenWindow(OpenWindowSignal signal)
    {
        // Requests for other windows arrive here too. A window that is already closing ignores its
        // own.
        if (signal.WindowName != Name || State == WindowStatesEnum.Closing)
            return;

        HandleParams(signal.CustomParams);
        PlacePointer();
        Node.MoveToFront();
    }

    private void PlacePointer()
    {
        SetPointPosition();
        // The switch binds tighter than ??, so the area matters only when no direction is given.
        // The pointer then points outwards, away from the screen's centre: a target at the bottom
        // right gives RightDown, 45 degrees.
        SetPointDirection(CustomParams.Direction ?? AreaOf(Target.WorldRect.Center) switch
        {
            ScreenAreas.LeftBottom => PointerRotations.LeftDown,
            ScreenAreas.RightTop => PointerRotations.RightUp,
            ScreenAreas.RightBottom => PointerRotations.RightDown,
            _ => PointerRotations.LeftUp,
        });
    }

    private void SetPointDirection(PointerRotations rotation) => Pointer.LocalRotation = (int)rotation;

    private void SetPointPosition()
    {
        // Pending layout changes must be applied before the rectangle is read.
        Layout.Flush();
        var target = Target.WorldRect;
        // The multiplier counts in half sizes from the centre. For a centre at X 100 and a width
        // of 40, 0 gives 100, 1 gives the right edge at 120 and -1 the left edge at 80.
        Pointer.Position = target.Center + target.Size / 2 * CustomParams.OffsetMultiplier;
        _screenSize = Screen.Size;
    }
}
