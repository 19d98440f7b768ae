namespace Caldrom.Platform.UI;

/// <summary>
/// Moves its content inside the content's parent, the viewport, by dragging, flinging and the wheel. Pulled past an end, it springs back.
/// </summary>
public class ScrollView : CanvasComponent, IGrabHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IWheelHandler
{
    private const int ArrivalCorrections = 4;

    private readonly ScrollMotion _motion = new();
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartOffset;
    private Vector2 _lastOffset;
    private Vector2 _lastRange;

    [NotCloned]
    private ScrollGlide? _glide;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each frame in which the content has moved or changed size.</summary>
    public event Action<Vector2>? Scrolled;

    public RectTransform Content { get; set; } = null!;

    public RectTransform Viewport => Content.Parent ?? RectTransform;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content can be pulled past its ends.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>Whether the content runs on after a fling.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Canvas units to a notch of the wheel.</summary>
    public float WheelStep { get; set; } = 110;

    /// <summary>Its value grows from left to right. Set before the view is first shown.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }

    /// <summary>Its value grows from bottom to top. Set before the view is first shown.</summary>
    public Scrollbar? VerticalScrollbar { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>How fast <see cref="Offset"/> is changing by itself, in units a second.</summary>
    public Vector2 Velocity
    {
        get => _motion.Velocity;
        set => _motion.Velocity = value;
    }

    /// <summary>How far the content can be scrolled.</summary>
    public Vector2 Range => Vector2.Max(Vector2.Zero, ContentArea.Size - Viewport.Size);

    /// <summary>How far the content is scrolled from its left and top edges.</summary>
    public Vector2 Offset
    {
        get
        {
            // Content smaller than the viewport rests where its pivot says.
            var (view, content) = (Viewport.Rect, ContentArea);
            var slack = Vector2.Max(Vector2.Zero, view.Size - content.Size);
            var resting = slack * new Vector2(Content.Pivot.X, 1 - Content.Pivot.Y);
            return new Vector2(view.Left - content.Left, content.Top - view.Top) + resting;
        }

        set => Content.AnchoredPosition += ToOffset(value - Offset);
    }

    /// <summary>From (0, 0) at the content's lower left to (1, 1) at its upper right: a list at its top has y = 1.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Range.X > 0 ? Offset.X / Range.X : 0, Range.Y > 0 ? 1 - Offset.Y / Range.Y : 1);
        set
        {
            SetNormalizedPosition(value.X, Axis.Horizontal);
            SetNormalizedPosition(value.Y, Axis.Vertical);
        }
    }

    private Rect ContentArea => Content.Rect.Transform(Content.Node.LocalToParent);

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public virtual void SetNormalizedPosition(float value, Axis axis)
    {
        Layout.Flush();
        StopMovement();
        Offset = Offset.With(axis, OffsetAt(new Vector2(value)).Along(axis));
    }

    /// <summary>Glides to a <see cref="NormalizedPosition"/>. The player's own scrolling interrupts it.</summary>
    public void ScrollTo(Vector2 normalizedPosition, float seconds = 0) => Glide(() => OffsetAt(normalizedPosition), seconds);

    public void ScrollToStart(float seconds = 0) => ScrollTo(Vector2.UnitY, seconds);

    public void ScrollToEnd(float seconds = 0) => ScrollTo(Vector2.UnitX, seconds);

    /// <summary>Brings a rectangle of the content as near to the middle of the viewport as the ends allow.</summary>
    public void ScrollIntoView(RectTransform item, float seconds = 0) => Glide(
        () => item.Exists ? Offset - ToOffset(Viewport.Node.ToLocal(item.WorldRect.Center) - Viewport.Rect.Center) : Offset,
        seconds);

    public void StopMovement()
    {
        _motion.Stop();
        _glide = null;
    }

    public virtual void OnGrab(PointerEvent pointer) => StopMovement();

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        StopMovement();
        IsDragging = IsLive;
        _dragStartPointer = Viewport.Node.ToLocal(pointer.Position - pointer.Delta);
        _dragStartOffset = Offset;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;

        var pulled = _dragStartOffset + ToOffset(Viewport.Node.ToLocal(pointer.Position) - _dragStartPointer);
        MoveTo(Elastic ? ScrollMotion.Stretch(pulled, Range, Viewport.Size) : Clamp(pulled));
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnWheel(PointerEvent pointer)
    {
        // An ordinary wheel has only the one direction, so it also turns a list that runs sideways.
        var notches = Vertical ? new Vector2(pointer.Wheel.X, -pointer.Wheel.Y) : new Vector2(pointer.Wheel.X - pointer.Wheel.Y, 0);
        _glide = null;
        _motion.Nudge(notches * Axes * WheelStep);
    }

    /// <summary>Moves to an offset that is asked for anew in every frame, since the content may change on the way.</summary>
    protected void Glide(Func<Vector2> target, float seconds)
    {
        Layout.Flush();
        StopMovement();
        _glide = new ScrollGlide(target, seconds);
        if (seconds <= 0)
        {
            // It arrives once more in the late update, when a view that was hidden or just filled has its layout.
            Arrive(target);
        }
    }

    /// <summary>Moves the content to make up for a change inside it, so that a drag or a fling carries on undisturbed.</summary>
    protected void Shift(Vector2 by)
    {
        Offset += by;
        _dragStartOffset += by;
        _lastOffset += by;
    }

    /// <summary>Called after the content has been moved, and at least once in every frame.</summary>
    protected virtual void AfterMove()
    {
    }

    protected override void OnCreate()
    {
        HorizontalScrollbar?.ValueChanged += value => SetNormalizedPosition(value, Axis.Horizontal);
        VerticalScrollbar?.ValueChanged += value => SetNormalizedPosition(value, Axis.Vertical);
    }

    protected override void OnEnable() => (IsDragging, _lastRange) = (false, -Vector2.One);

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected internal override void OnLateUpdate()
    {
        Layout.Flush();
        Move(Time.UnscaledDelta);
        AfterMove();
        if (Offset != _lastOffset || Range != _lastRange)
        {
            (_lastOffset, _lastRange) = (Offset, Range);
            ShowOn(HorizontalScrollbar, Axis.Horizontal);
            ShowOn(VerticalScrollbar, Axis.Vertical);
            Scrolled?.Invoke(NormalizedPosition);
        }
    }

    private static Vector2 ToOffset(Vector2 contentMovement) => new(-contentMovement.X, contentMovement.Y);

    private void Move(float seconds)
    {
        if (_glide is { } glide)
        {
            MoveTo(Vector2.Lerp(Offset, Clamp(glide.Target()), glide.Advance(seconds)));
            if (glide.IsDone)
            {
                _glide = null;
                Arrive(glide.Target);
            }
        }
        else if (IsDragging)
        {
            _motion.Follow(Inertia ? Offset - _lastOffset : Vector2.Zero, seconds);
        }
        else
        {
            MoveTo(_motion.Coast(Offset, Range, Elastic, seconds));
        }
    }

    // Content that is made as it comes into sight may turn out another size than was guessed, which moves the place to arrive at.
    private void Arrive(Func<Vector2> target)
    {
        for (var i = 0; i < ArrivalCorrections; i++)
        {
            MoveTo(Clamp(target()));
            AfterMove();
        }
    }

    private void MoveTo(Vector2 offset) => Content.AnchoredPosition += ToOffset((offset - Offset) * Axes);

    private Vector2 Clamp(Vector2 offset) => Vector2.Clamp(offset, Vector2.Zero, Range);

    private Vector2 OffsetAt(Vector2 normalized) => new Vector2(normalized.X, 1 - normalized.Y) * Range;

    private void ShowOn(Scrollbar? bar, Axis axis)
    {
        var (view, range) = (Viewport.Size.Along(axis), Range.Along(axis));
        bar?.Node.Active = range > 0;
        bar?.Size = range > 0 ? view / (view + range) : 1;
        bar?.SetWithoutNotify(NormalizedPosition.Along(axis));
    }
}
