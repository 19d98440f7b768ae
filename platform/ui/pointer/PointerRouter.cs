namespace Caldrom.Platform.UI;

/// <summary>
/// Turns the mouse into events for the canvas, at the start of every frame. See <see cref="IPointerDownHandler"/> and its kin.
/// </summary>
public sealed class PointerRouter
{
    private const float DragThresholdPoints = 10;
    private const float DoubleClickSeconds = 0.35f;
    private const float SwipeSpacingPoints = 6;

    // What changes only how a graphic answers the pointer, such as a picture that begins to take it in its shape alone, is seen
    // within this long by a pointer that stands still.
    private const float RetestSeconds = 0.2f;

    private readonly List<Node> _hovered = [];
    private PointerEvent _pointer;
    private Node? _upTarget;
    private Node? _clickTarget;
    private Node? _dragTarget;
    private float _pressTime = float.NegativeInfinity;
    private (int Gathers, int Changes)? _hitStamp;
    private float _hitTime;

    public static PointerRouter Current => App.Current.Local<PointerRouter>();

    /// <summary>
    /// Whether a graphic lay under the pointer when this frame began. If so, the map should leave presses and the wheel alone.
    /// </summary>
    public static bool IsPointerOverUI => Current._pointer.Hit is not null;

    /// <summary>How far a pressed pointer moves, in screen pixels, before the press becomes a drag.</summary>
    public static float DragThreshold => DragThresholdPoints * Screen.Density;

    /// <summary>Who has the keyboard.</summary>
    public IFocusHandler? Focused
    {
        get;
        set
        {
            if (field == value)
                return;

            var former = field;
            field = value;
            former?.OnFocusLost();
            value?.OnFocusGained();
        }
    }

    /// <summary>The topmost graphic that blocks the pointer at a screen point.</summary>
    public static Graphic? HitTest(Vector2 screenPoint) => CanvasStack.Current.HitTest(screenPoint);

    /// <summary>The nearest node, from <paramref name="node"/> upwards, with a live <typeparamref name="T"/>.</summary>
    public static Node? HandlerOf<T>(Node? node) where T : class
    {
        while (node is not null && !(node.IsActiveInScene && node.Enabled<T>() is not null))
            node = node.Parent;

        return node;
    }

    internal void Route()
    {
        var (position, from) = (Input.Pointer, _pointer.Position);
        var hit = IsHitStill(position) ? _pointer.Hit : HitAfresh(position);
        _pointer = _pointer with { Position = position, Delta = Input.PointerDelta, Wheel = Input.Wheel, Hit = hit };
        if (Focused is Component { IsLive: false })
            Focused = null;

        if (_pointer.IsPressed)
            HoverAlong(from);
        Hover();
        if (Input.WasPressed(Key.MouseLeft))
        {
            Press();
        }
        else if (_pointer.IsPressed)
        {
            Drag();
            if (!Input.IsHeld(Key.MouseLeft))
                Release();
        }

        if (_pointer.Wheel != Vector2.Zero)
            Send<IWheelHandler>(HandlerOf<IWheelHandler>(_pointer.Hit), static (handler, pointer) => handler.OnWheel(pointer));
    }

    // A pointer at rest stands over the same graphic frame after frame, and the walk over every canvas to find it was a share of
    // the frame of its own. It is walked again once the pointer moves, presses, is held or turns the wheel, or a frame drawn since
    // found the canvases changed anywhere, as a window opening, a node moving, a scroll or an animation does, or found a graphic that
    // takes the pointer come, go or move where nothing is drawn, as an invisible cover or a group that stops letting it through.
    private bool IsHitStill(Vector2 position) =>
        position == _pointer.Position && !_pointer.IsPressed && Input.Wheel == Vector2.Zero
        && !Input.WasPressed(Key.MouseLeft) && !Input.IsHeld(Key.MouseLeft)
        && _hitStamp is { } stamp && CanvasStack.Current.IsUnchangedSince(stamp)
        && Time.Real - _hitTime < RetestSeconds && _pointer.Hit is not { IsActiveInScene: false };

    private Node? HitAfresh(Vector2 position)
    {
        var stack = CanvasStack.Current;
        var hit = stack.HitTest(position)?.Node;
        (_hitStamp, _hitTime) = (stack.Stamp, Time.Real);
        return hit;
    }

    private void Hover()
    {
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            var node = _hovered[i];
            if (_pointer.Hit?.IsWithin(node) != true)
            {
                _hovered.RemoveAt(i);
                Send<IPointerExitHandler>(node, static (handler, pointer) => handler.OnPointerExit(pointer));
            }
        }

        for (var node = _pointer.Hit; node is not null; node = node.Parent)
        {
            if (!_hovered.Contains(node))
            {
                _hovered.Add(node);
                Send<IPointerEnterHandler>(node, static (handler, pointer) => handler.OnPointerEnter(pointer));
            }
        }
    }

    // A held pointer comes over everything on its way, as a swipe over a row of goods that collects each one means it to, however
    // far it went in one frame.
    private void HoverAlong(Vector2 from)
    {
        var now = _pointer;
        var steps = (int)(Vector2.Distance(from, now.Position) / (SwipeSpacingPoints * Screen.Density));
        for (var step = 1; step < steps; step++)
        {
            var point = Vector2.Lerp(from, now.Position, (float)step / steps);
            _pointer = now with { Position = point, Hit = HitTest(point)?.Node };
            Hover();
        }

        _pointer = now;
    }

    private void Press()
    {
        var clicks = Time.Real - _pressTime < DoubleClickSeconds && !HasLeftPressPoint() ? _pointer.ClickCount + 1 : 1;
        _pressTime = Time.Real;
        _pointer = _pointer with { IsPressed = true, PressPosition = _pointer.Position, ClickCount = clicks };

        var hit = _pointer.Hit;
        var downTarget = HandlerOf<IPointerDownHandler>(hit);
        _upTarget = HandlerOf<IPointerUpHandler>(hit);
        _clickTarget = HandlerOf<IPointerClickHandler>(hit);
        _dragTarget = HandlerOf<IDragHandler>(hit);
        Focused = HandlerOf<IFocusHandler>(hit)?.Enabled<IFocusHandler>();
        Send<IPointerDownHandler>(downTarget, static (handler, pointer) => handler.OnPointerDown(pointer));
        Send<IGrabHandler>(_dragTarget, static (handler, pointer) => handler.OnGrab(pointer));
    }

    private void Drag()
    {
        if (_dragTarget is null || _pointer.Delta == Vector2.Zero)
            return;

        if (!_pointer.IsDragging && HasLeftPressPoint())
        {
            // A button in a list lets go as the list takes over.
            _pointer = _pointer with { IsDragging = true };
            _clickTarget = null;
            if (_upTarget != _dragTarget)
                SendUp();

            Send<IBeginDragHandler>(_dragTarget, static (handler, pointer) => handler.OnBeginDrag(pointer));
        }

        if (_pointer.IsDragging)
            Send<IDragHandler>(_dragTarget, static (handler, pointer) => handler.OnDrag(pointer));
    }

    private void Release()
    {
        var clicked = HandlerOf<IPointerClickHandler>(_pointer.Hit) == _clickTarget ? _clickTarget : null;
        var dragged = _pointer.IsDragging ? _dragTarget : null;
        _pointer = _pointer with { IsPressed = false };
        SendUp();
        Send<IPointerClickHandler>(clicked, static (handler, pointer) => handler.OnPointerClick(pointer));
        Send<IEndDragHandler>(dragged, static (handler, pointer) => handler.OnEndDrag(pointer));
        _pointer = _pointer with { IsDragging = false };
        (_clickTarget, _dragTarget) = (null, null);
    }

    private void SendUp()
    {
        Send<IPointerUpHandler>(_upTarget, static (handler, pointer) => handler.OnPointerUp(pointer));
        _upTarget = null;
    }

    private bool HasLeftPressPoint() => Vector2.Distance(_pointer.Position, _pointer.PressPosition) >= DragThreshold;

    private void Send<T>(Node? node, Action<T, PointerEvent> call) where T : class
    {
        foreach (var component in node is null ? [] : node.Components)
        {
            if (component is T handler && component.IsLive)
                Log.Guard((call, handler, _pointer), static state => state.call(state.handler, state._pointer));
        }
    }
}
