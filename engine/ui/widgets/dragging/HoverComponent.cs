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
        OnDragHandler?.Invoke(this, pointer.Position);

        var inside = IsOver(_scrollBoundaryRect);
        if (IsInOriginContainer && !inside)
            Lift(pointer.Position);

        IsInOriginContainer = inside;
        InDroptargetRect = IsOver(_dragBoundaryRect);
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

    private void Lift(Vector2 screenPoint)
    {
        _dragged = true;
        OnDragStartHandler?.Invoke(false);
        if (_parent is null && Node.GetInParents<Canvas>() is { } root)
        {
            _parent = Node.Parent;
            Node.SetParent(root.Node, keepWorldPosition: true);
        }

        Node.Position = screenPoint;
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
