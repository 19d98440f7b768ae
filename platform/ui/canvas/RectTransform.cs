namespace Caldrom.Platform.UI;

/// <summary>
/// Gives a node a rectangle that hangs from its parent's. The anchors are shares of the parent's rectangle, (0, 0) at its lower left;
/// where the two differ, the rectangle stretches with the parent. The node sits at the pivot, and may also be moved directly.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 NotGiven = new(float.NaN, float.NaN);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector2 _givenSize = NotGiven;
    private Vector2 _anchorPoint;
    private Vector2 _placedAt;
    private Node? _placedUnder;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchors(value, _anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchors(_anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's distance from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the space between its anchors: its size, unless it is stretched.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Give(Axis.Horizontal, value.X);
            Give(Axis.Vertical, value.Y);
            Change(ref _sizeDelta, value);
        }
    }

    /// <summary>A layout keeps a size that was set here, where it would otherwise go by the content.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width
    {
        get => Rect.Width;
        set => SetSize(Axis.Horizontal, value);
    }

    public float Height
    {
        get => Rect.Height;
        set => SetSize(Axis.Vertical, value);
    }

    /// <summary>The distance of the lower left corner from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The distance of the upper right corner from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + _sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the node's own space, around the pivot.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The upright box around the rectangle in the world: in screen pixels, under a screen canvas.</summary>
    public Rect WorldRect => Rect.Transform(Node.LocalToWorld);

    public RectTransform? Parent => Node.Parent?.Get<RectTransform>();

    internal Rect ParentRect => Parent?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    /// <summary>The lower left, upper left, upper right and lower right corners in the world.</summary>
    public Vector2[] GetWorldCorners() =>
        Array.ConvertAll([Rect.Min, new(Rect.Left, Rect.Top), Rect.Max, new Vector2(Rect.Right, Rect.Bottom)], Node.ToWorld);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        (_anchorMin, _anchorMax) = (min, max);
        Give(Axis.Horizontal, _givenSize.X);
        Give(Axis.Vertical, _givenSize.Y);
        Place();
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        _anchoredPosition = min + (max - min) * _pivot;
        SizeDelta = max - min;
        Place();
    }

    public void SetSize(Axis axis, float size)
    {
        Give(axis, size);
        ResizeInLayout(axis, size);
    }

    /// <summary>Forgets the size that was set, so that a layout goes by the content again.</summary>
    public void ClearSize(Axis axis) => Give(axis, float.NaN);

    /// <summary>The size it was given along that axis by <c>Width</c>, <c>Height</c> or <c>Size</c>, if any; null while its layout sizes it.</summary>
    public float? GivenSize(Axis axis) => float.IsNaN(_givenSize.Along(axis)) ? null : _givenSize.Along(axis);

    internal void ResizeInLayout(Axis axis, float size) => Change(ref _sizeDelta, _sizeDelta.With(axis, size - AnchorSpan.Along(axis)));

    /// <summary>Puts the left or top edge <paramref name="offset"/> from the parent's.</summary>
    internal void PlaceInLayout(Axis axis, float offset, float size)
    {
        var (anchor, position) = axis == Axis.Horizontal ? (0, offset + size * _pivot.X) : (1, -offset - size * (1 - _pivot.Y));
        _anchorMin = _anchorMin.With(axis, anchor);
        _anchorMax = _anchorMax.With(axis, anchor);
        _sizeDelta = _sizeDelta.With(axis, size);
        _anchoredPosition = _anchoredPosition.With(axis, position);
        Place();
    }

    protected internal override void OnAdded()
    {
        _anchoredPosition += Node.LocalPosition;
        Place();
    }

    protected internal override void OnCloned(Component original) => Place();

    protected internal override void OnTransformChanged()
    {
        if (Node.Parent != _placedUnder)
        {
            Place();
        }
        else if (Node.LocalPosition != _placedAt)
        {
            _placedAt = Node.LocalPosition;
            _anchoredPosition = _placedAt - _anchorPoint;
        }
    }

    protected override void OnCreate() => Layout.MarkDirty(Node);

    private void Change(ref Vector2 stored, Vector2 value)
    {
        if (stored != value)
        {
            stored = value;
            Place();
        }
    }

    private void Give(Axis axis, float size)
    {
        var isStretched = _anchorMin.Along(axis) != _anchorMax.Along(axis);
        var given = _givenSize.With(axis, isStretched ? float.NaN : size);
        if (!given.Along(axis).Equals(_givenSize.Along(axis)))
        {
            _givenSize = given;
            Layout.MarkDirty(Node);
        }
    }

    private void Place()
    {
        var before = Rect;
        var size = AnchorSpan + _sizeDelta;
        Rect = new Rect(-size * _pivot, size);
        _placedUnder = Node.Parent;
        _anchorPoint = ParentRect.PointAt(_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        _placedAt = _anchorPoint + _anchoredPosition;
        Node.LocalPosition = _placedAt;
        if (Rect != before)
            AnnounceResize();
    }

    private void AnnounceResize()
    {
        Layout.MarkDirty(Node);
        for (var i = 0; i < Node.Children.Count; i++)
            Node.Children[i].Get<RectTransform>()?.Place();

        foreach (var component in Node.Components)
            (component as CanvasComponent)?.OnRectChanged();
    }
}
