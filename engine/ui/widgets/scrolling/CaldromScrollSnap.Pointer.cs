namespace Caldrom.Engine.UI;

// The drags are passed on to the scroll view because items that can be dragged themselves hand theirs to the snap alone.
public sealed partial class CaldromScrollSnap : IBeginDragHandler, IDragHandler, IEndDragHandler, IWheelHandler
{
    private const int FastSwipeFrames = 10;

    private int _dragStartFrame;
    private Vector2 _positionOnDragStart;

    public bool UseFastSwipe { get; set; } = true;

    /// <summary>The screen pixels that a swipe must cover to jump a whole screen.</summary>
    public int FastSwipeThreshold { get; set; } = 100;

    public void OnBeginDrag(PointerEvent pointer)
    {
        Scroll.OnBeginDrag(pointer);
        _moveTweener?.Kill();
        _moveSequence?.Kill();
        UpdateScrollbar(false);
        (_dragStartFrame, _positionOnDragStart, _pageOnDragStart) = (Time.Frame, pointer.Position, CurrentPage());
    }

    public void OnDrag(PointerEvent pointer)
    {
        Scroll.OnDrag(pointer);
        _lerp = false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        Scroll.OnEndDrag(pointer);
        var moved = pointer.Position - _positionOnDragStart;
        var travel = Direction == Axis.Horizontal ? -moved.X : moved.Y;
        var isFastSwipe = UseFastSwipe && Time.Frame - _dragStartFrame <= FastSwipeFrames && MathF.Abs(travel) > FastSwipeThreshold;

        if (!isFastSwipe)
            TweenTo(CurrentPage());
        else if (travel > 0)
            NextScreenCommand();
        else
            PrevScreenCommand();
    }

    public void OnWheel(PointerEvent pointer)
    {
        if (Scroll.IsLive && !Scroll.IsDragging)
            MoveTowards(_startingPage + MathF.Sign(pointer.Wheel.X - pointer.Wheel.Y));
    }
}
