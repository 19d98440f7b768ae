namespace Caldrom.Engine.UI;

/// <summary>
/// Lets an item be dragged out of its cell and dropped on an area; let go, it flies back. In a list that scrolls, a sideways drag moves
/// the list instead.
/// </summary>
public sealed class HoverComponent : CanvasComponent,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float FlyBackSeconds = 0.2f;

    private CaldromScrollSnap? _scrollRect;
    private CaldromScrollSnap? _scroll;
    private RectTransform? _scrollBoundaryRect;
    private RectTransform? _dragBoundaryRect;
    private Node? _parent;
    private Tween? _flyBack;
    private int? _siblingIndex;
    private bool _touched;
    private bool _dragged;
    private bool _cancelDrag;

    /// <summary>The sideways travel, in canvas units, after which a drag inside the list is a scroll.</summary>
    public float HorizontalDistanceToLockDrag { get; set; } = 155;

    public Action? OnTouchDownHandler { get; set; }

    public Action? OnTouchUpHandler { get; set; }

    public Action? OnDragBeginHandler { get; set; }

    /// <summary>The item has left the list.</summary>
    public Action<bool>? OnDragStartHandler { get; set; }

    /// <summary>The item has moved, to this screen point.</summary>
    public Action<HoverComponent, Vector2>? OnDragHandler { get; set; }

    /// <summary>The item is let go: read <see cref="InDroptargetRect"/> here.</summary>
    public Action<HoverComponent, bool>? OnDragFinishHandler { get; set; }

    public Action<HoverComponent>? OnBackToPositionHandler { get; set; }

    public bool DragDisabled { get; set; }

    public bool InDroptargetRect { get; set; }

    public bool IsInOriginContainer { get; private set; }

    /// <summary>The item has left its list in this drag, and follows the pointer freely.</summary>
    public bool IsLifted => _parent is not null;

    /// <summary>Not held, in its cell and in its place there, and with no highlight still moving it.</summary>
    public bool IsAtRest =>
        !_touched && _parent is null && _siblingIndex is null && _flyBack is not { IsPlaying: true }
        && Node.GetInChildren<IHighlightBehaviour>() is not Component { Node.IsTweening: true };

    public Vector2 StartPosition { get; set; }

    /// <summary>
    /// Where the pointer's way of this drag step began, in screen pixels: where it was at the step before, or, at the step that lifts the
    /// item, where the way left the list. What acts on all that the item passes over takes the way from here to the pointer.
    /// </summary>
    public Vector2 StepFrom { get; private set; }

    public Vector2 Position => RectTransform.AnchoredPosition;

    private float CanvasToScreenRatio => 1 / (Node.GetInParents<Canvas>()?.ScaleFactor ?? 1);

    public void Init(RectTransform? scrollRect, RectTransform? dropTargetRect = null)
    {
        _scrollBoundaryRect = scrollRect;
        _dragBoundaryRect = dropTargetRect ?? _dragBoundaryRect;
    }

    public void AttachScroll(CaldromScrollSnap? scroll) => _scrollRect = scroll;

    /// <summary>An item that is being held stays enabled.</summary>
    public void SetActive(bool active) => Enabled = active || _touched;

    public void ResetToStartPosition()
    {
        _flyBack?.Kill();
        ReturnToCell();
        RestoreCellOrder();
        RectTransform.AnchoredPosition = StartPosition;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_flyBack is { IsPlaying: true })
            return;

        _scroll = _scrollRect?.NeedHorizontalScrollbar() == true ? _scrollRect : null;
        Highlight(true);
        OnTouchDownHandler?.Invoke();
        StartPosition = Position;
        _touched = true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A drag holds the item until its own end, which follows.
        _touched &= pointer.IsDragging;
        Highlight(false);
        OnTouchUpHandler?.Invoke();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        _dragged = false;
        _cancelDrag = DragDisabled || !_touched;
        IsInOriginContainer = IsOver(_scrollBoundaryRect);
        if (!_cancelDrag)
        {
            _siblingIndex = Node.Parent?.SiblingIndex;
            Node.Parent?.MoveToFront();
        }

        _scroll?.OnBeginDrag(pointer);
        OnDragBeginHandler?.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        var isInList = !_dragged && _scroll is not null;
        if (isInList)
            _scroll?.OnDrag(pointer);

        if (isInList && !_cancelDrag && HasBecomeScroll(pointer))
            Release();

        if (_cancelDrag)
            return;

        RectTransform.AnchoredPosition += (isInList ? pointer.Delta with { X = 0 } : pointer.Delta) * CanvasToScreenRatio;
        StepFrom = pointer.Position - pointer.Delta;

        // The owner hears of the step once the item has been lifted and measured against the drop area for it. Heard before, the step
        // that lifts the item would count only from the next one, and a quick flick out of the list has no next one over what it crossed.
        var inside = IsOver(_scrollBoundaryRect);
        if (IsInOriginContainer && !inside)
            Lift(pointer);

        IsInOriginContainer = inside;
        InDroptargetRect = IsOver(_dragBoundaryRect);
        OnDragHandler?.Invoke(this, pointer.Position);
    }

    /// <summary>The screen points of this step's way, in order, from <see cref="StepFrom"/> to the pointer and at most that far apart.</summary>
    public List<Vector2> StepWay(Vector2 screenPoint, float spacing)
    {
        var steps = Math.Max(1, Maths.CeilToInt(Vector2.Distance(StepFrom, screenPoint) / spacing));
        var way = new List<Vector2>(steps + 1);
        for (var step = 0; step <= steps; step++)
            way.Add(Vector2.Lerp(StepFrom, screenPoint, (float)step / steps));
        return way;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _touched = false;
        _scroll?.OnEndDrag(pointer);
        if (!_cancelDrag)
            Release();
    }

    protected override void OnDisable() => _touched = false;

    private bool IsOver(RectTransform? area) => area is { Node.IsActiveInScene: true } && area.WorldRect.Contains(Node.Position);

    private bool HasBecomeScroll(PointerEvent pointer) =>
        MathF.Abs(pointer.Position.X - pointer.PressPosition.X) * CanvasToScreenRatio >= HorizontalDistanceToLockDrag
        || (_scrollBoundaryRect?.WorldRect is { } list && (Node.Position.X < list.Left || Node.Position.X > list.Right));

    private void Lift(PointerEvent pointer)
    {
        var screenPoint = pointer.Position;
        if (_scrollBoundaryRect?.WorldRect is { } list)
            StepFrom = WayOut(StepFrom, screenPoint, list);

        _dragged = true;
        OnDragStartHandler?.Invoke(false);
        if (_parent is null && Node.GetInParents<Canvas>() is { } root)
        {
            _parent = Node.Parent;
            Node.SetParent(root.Node, keepWorldPosition: true);
        }

        Node.Position = screenPoint;
    }

    // Where a way that begins in the area leaves it; one that begins outside, as an item held off its middle may, begins there.
    private static Vector2 WayOut(Vector2 from, Vector2 to, Rect area)
    {
        if (!area.Contains(from))
            return from;

        var way = to - from;
        var share = 1f;
        if (way.X != 0)
            share = MathF.Min(share, ((way.X > 0 ? area.Right : area.Left) - from.X) / way.X);
        if (way.Y != 0)
            share = MathF.Min(share, ((way.Y > 0 ? area.Top : area.Bottom) - from.Y) / way.Y);
        return from + way * share;
    }

    private void ReturnToCell()
    {
        if (_parent is { Exists: false })
            Node.Destroy();
        else if (_parent is not null)
            Node.SetParent(_parent, keepWorldPosition: true);

        _parent = null;
    }

    private void Release()
    {
        _cancelDrag = true;
        ReturnToCell();
        if (Exists)
            OnDragFinishHandler?.Invoke(this, false);

        InDroptargetRect = false;
        if (!Exists)
            return;

        Highlight(false);
        _flyBack = RectTransform.TweenAnchoredPosition(StartPosition, FlyBackSeconds).OnComplete(() =>
        {
            RestoreCellOrder();
            OnBackToPositionHandler?.Invoke(this);
        });
    }

    private void RestoreCellOrder()
    {
        if (_siblingIndex is { } index)
            Node.Parent?.SiblingIndex = index;

        _siblingIndex = null;
    }

    private void Highlight(bool enabled) => Node.GetInChildren<IHighlightBehaviour>()?.Highlight(enabled);
}
