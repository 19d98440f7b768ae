namespace Caldrom.Platform.UI;

/// <summary>
/// A scrolling list or grid that has views only for the items in sight. Each line is as thick as its views ask to be, so rows may differ.
/// </summary>
public sealed class RecyclingList : ScrollView
{
    private readonly LineSizes _lines = new();
    private readonly List<Node> _views = [];
    private int _steadyLine;

    public IRecyclingSource? Source { get; set; }

    /// <summary>The number of items. Follow a change with <see cref="Refill"/> or <see cref="RefreshViews"/>.</summary>
    public int TotalCount { get; set; }

    /// <summary>Items side by side: the columns of a list that runs down, or the rows of one that runs sideways.</summary>
    public int Lanes { get; init => field = Math.Max(1, value); } = 1;

    public Vector2 Spacing { get; set => SetContentLayout(ref field, value); }

    public Insets Padding { get; set => SetContentLayout(ref field, value); }

    /// <summary>Centres the items while they are too few to fill the view, as a shelf does, instead of packing them at its start.</summary>
    public bool CentresFew { get; set => SetContentLayout(ref field, value); }

    /// <summary>The index of the item in the first of <see cref="Views"/>.</summary>
    public int FirstShown { get; private set; }

    /// <summary>The views in use, in the order of their items.</summary>
    public IReadOnlyList<Node> Views => _views;

    private Axis Direction => Vertical ? Axis.Vertical : Axis.Horizontal;

    private int FirstLine => FirstShown / Lanes;

    private int LastLine => (FirstShown + _views.Count - 1) / Lanes;

    /// <summary>The view that shows an item, or null while the item is out of sight.</summary>
    public Node? ViewAt(int index) => index >= FirstShown && index < FirstShown + _views.Count ? _views[index - FirstShown] : null;

    /// <summary>Gives every view back and fills the list anew, scrolled to <paramref name="firstIndex"/>.</summary>
    public void Refill(int firstIndex = 0)
    {
        ReleaseOutside(0, 0);
        _lines.Forget();
        StopMovement();
        Resize();
        Offset = Offset.With(Direction, 0);
        Fill();
        if (firstIndex > 0)
            ScrollToCell(firstIndex);
    }

    /// <summary>
    /// Shows the current data in the views that are there, and keeps the scroll position as far as the new length allows.
    /// </summary>
    public void RefreshViews()
    {
        ReleaseOutside(0, TotalCount);
        for (var i = 0; i < _views.Count; i++)
            Source?.ProvideData(_views[i], FirstShown + i);

        var range = Range.Along(Direction);
        Resize();
        if (!IsDragging && Range.Along(Direction) < range)
            Offset = Vector2.Min(Offset, Range);

        Fill();
    }

    /// <summary>Scrolls until the item is the first in sight, or the list ends.</summary>
    public void ScrollToCell(int index, float seconds = 0)
    {
        if (index < 0 || index >= TotalCount)
        {
            Log.Warning($"{Node.Path} cannot scroll to invalid index {index}.");
            return;
        }

        Glide(() => OffsetOf(index), seconds);
    }

    /// <summary>Like <see cref="ScrollToCell"/>, at about <paramref name="speed"/> canvas units a second.</summary>
    public void ScrollToCellAtSpeed(int index, float speed)
    {
        var distance = (Vector2.Min(OffsetOf(index), Range) - Offset).Along(Direction);
        ScrollToCell(index, speed > 0 ? MathF.Abs(distance) / speed : 0);
    }

    internal void ArrangeViews(Axis axis)
    {
        if (axis == Direction)
            ArrangeLines(axis);
        else
            ArrangeLanes(axis);
    }

    protected override void AfterMove() => Fill();

    private void SetContentLayout<T>(ref T stored, T value)
    {
        stored = value;
        if (Content is not null)
            Layout.MarkDirty(Content.Node);
    }

    private Vector2 OffsetOf(int index) => Offset.With(Direction, _lines.StartOf(Maths.Clamp(index / Lanes, 0, _lines.Count)));

    private void Resize()
    {
        Layout.Flush();
        Content.Node.GetOrAdd<RecyclingLayout>().List = this;
        Layout.RebuildNow(Content.Node);
    }

    /// <summary>Adds one line at a time, because each one's real thickness decides whether another is in sight.</summary>
    private void Fill()
    {
        while (Source is { } source && _lines.Count > 0)
        {
            var start = Offset.Along(Direction) - Padding.Start(Direction);
            var (first, last) = (_lines.LineAt(start), _lines.LineAt(start + Viewport.Size.Along(Direction)));
            var (from, to) = (first * Lanes, Math.Min(TotalCount, (last + 1) * Lanes));
            ReleaseOutside(from, to);
            FirstShown = _views.Count == 0 ? from : FirstShown;
            _steadyLine = FirstLine;

            var next = FirstShown + _views.Count;
            if (next < to)
                Show(source, next, Math.Min(to, (next / Lanes + 1) * Lanes));
            else if (FirstShown > from && _views.Count > 0)
                Show(source, FirstShown - Lanes, FirstShown);
            else
                return;

            Layout.RebuildNow(Content.Node);
        }
    }

    private void Show(IRecyclingSource source, int from, int to)
    {
        FirstShown = Math.Min(FirstShown, from);
        for (var index = from; index < to; index++)
        {
            var view = source.GetFreeObject(index);
            view.SetParent(Content.Node);
            view.SiblingIndex = index - FirstShown;
            _views.Insert(index - FirstShown, view);
            source.ProvideData(view, index);
        }
    }

    private void ReleaseOutside(int from, int to)
    {
        while (_views.Count > 0 && FirstShown + _views.Count > to)
            Release(_views.Count - 1);

        while (_views.Count > 0 && FirstShown < from)
        {
            FirstShown++;
            Release(0);
        }
    }

    private void Release(int position)
    {
        var view = _views[position];
        _views.RemoveAt(position);
        Source?.ReturnObject(view);
    }

    private void ArrangeLines(Axis axis)
    {
        _lines.Resize((TotalCount + Lanes - 1) / Lanes, Spacing.Along(axis));
        var steady = Math.Min(_views.Count == 0 ? 0 : _steadyLine, _lines.Count);
        var steadyStart = _lines.StartOf(steady);
        for (var line = FirstLine; _views.Count > 0 && line <= LastLine && line < _lines.Count; line++)
            _lines[line] = MeasureLine(line, axis);

        // A few items on a long shelf stand in its middle; the content grows by the same room at both ends, so nothing scrolls.
        var lead = CentresFew ? MathF.Max(0, (Viewport.Size.Along(axis) - _lines.Total - Padding.Total(axis)) / 2) : 0;
        for (var i = 0; i < _views.Count && FirstShown + i < TotalCount; i++)
        {
            var line = (FirstShown + i) / Lanes;
            _views[i].Rect.PlaceInLayout(axis, lead + Padding.Start(axis) + _lines.StartOf(line), _lines[line]);
        }

        Content.ResizeInLayout(axis, _lines.Total + Padding.Total(axis) + (2 * lead));

        // A line that comes in at the start is rarely as thick as was guessed, and must not push the others along.
        Shift(Vector2.Zero.With(axis, _lines.StartOf(steady) - steadyStart));
    }

    private float MeasureLine(int line, Axis axis)
    {
        var thickness = 0f;
        for (var index = line * Lanes; index < (line + 1) * Lanes && ViewAt(index) is { } view; index++)
            thickness = MathF.Max(thickness, Layout.Measure(view.Rect, axis).Preferred);

        return thickness;
    }

    private void ArrangeLanes(Axis axis)
    {
        var step = (Content.Size.Along(axis) - Padding.Total(axis) + Spacing.Along(axis)) / Lanes;
        var lane = step - Spacing.Along(axis);
        for (var i = 0; i < _views.Count; i++)
        {
            var rect = _views[i].Rect;
            var size = Layout.GivenSize(rect, axis) ?? lane;
            rect.PlaceInLayout(axis, Padding.Start(axis) + (FirstShown + i) % Lanes * step + (lane - size) / 2, size);
        }
    }
}
