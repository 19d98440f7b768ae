namespace Caldrom.Engine.InputHud;

/// <summary>
/// The strip of event icons: it drags only when its icons do not all fit, rests at its right end, and its arrows glide it a page
/// back or on, each shown while there is more that way. It counts its icons again whenever an event begins or ends and after a level-up, since those change which show.
/// Wherever it is let go, it comes to rest on whole icons, so that no part of one shows at either end.
/// </summary>
public sealed class EventLayoutComponent : Component
{
    private static readonly Vector2 NotRemembered = new(0, 1);

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<Node> _contentList = [];
    private readonly Scope _subscriptions = new();
    private IDisposable? _untilLoaded;
    private const float TurnShare = 0.25f;

    private float _dragStart;

    public ScrollArea OpenedItems { get; set; } = new();

    public float ScrollDuration { get; set; } = 0.5f;

    public int WaitingFrames { get; set; } = 2;

    /// <summary>The icons that show, in the strip's order.</summary>
    public IReadOnlyList<Node> Content => _contentList;

    public void RebuildContent() => RebuildContentAsync().Logged().Forget();

    public void MovePrevious(ScrollArea scroll) =>
        Glide(new Vector2(Normalized(Math.Max(scroll.CurrentCell - scroll.MaxContentSize, 0)), scroll.ScrollRect.NormalizedPosition.Y));

    public void MoveNext(ScrollArea scroll) => Glide(new Vector2(
        Normalized(Math.Min(scroll.CurrentCell + scroll.MaxContentSize, _contentList.Count - 1)), scroll.ScrollRect.NormalizedPosition.Y));

    /// <summary>The distance from one icon to the next, their gap included.</summary>
    public float Step => _contentList.Count > 1
        ? MathF.Abs(_contentList[1].Require<RectTransform>().AnchoredPosition.X - _contentList[0].Require<RectTransform>().AnchoredPosition.X)
        : OpenedItems.ElementTransform?.Width ?? 0;

    /// <summary>Glides the strip to a normalised position over the given seconds, easing in and out.</summary>
    public void NormalizeHorizontalScroll(Vector2 position, float duration) =>
        NormalizeHorizontalScrollCoroutine(position, duration).Logged().Forget();

    /// <summary>The share of the way that the glide has gone after <paramref name="time"/> of <paramref name="duration"/>.</summary>
    public static float Sinus(float time, float duration) => (MathF.Cos(time / duration * MathF.PI - MathF.PI) + 1) / 2;

    protected override void OnStart()
    {
        base.OnStart();
        _untilLoaded = _signalBus.Subscribe<OnLoadingScreenClosedSignal>(OnLoadingScreenClosed);
        OpenedItems.ScrollRect.Node.Add(new DragWatch(() => _dragStart = OpenedItems.ScrollRect.Offset.X, OnDragEnded));
        _signalBus.Subscribe<LevelUpSignal>(RebuildContent).Until(_subscriptions);
        _signalBus.Subscribe<EventActivatedSignal>(RebuildContent).Until(_subscriptions);
        _signalBus.Subscribe<EventDeactivatedSignal>(RebuildContent).Until(_subscriptions);
    }

    protected override void OnDestroy()
    {
        _untilLoaded?.Dispose();
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    private void OnLoadingScreenClosed()
    {
        CollectContent();
        SetContentScrollWidth(OpenedItems, _contentList.Count);
        OpenedItems.ButtonPrevious?.SetListener(() => MovePrevious(OpenedItems));
        OpenedItems.ButtonNext?.SetListener(() => MoveNext(OpenedItems));
        _untilLoaded?.Dispose();
        _untilLoaded = null;
    }

    private async Task RebuildContentAsync()
    {
        await Wait.Frames(2, Lifetime.Token);
        CollectContent();
        SetContentScrollWidth(OpenedItems, _contentList.Count);
    }

    private void CollectContent()
    {
        _contentList.Clear();
        _contentList.AddRange(OpenedItems.ScrollRect.Content.Node.Children.Where(child => child.Active));
    }

    private void SetContentScrollWidth(ScrollArea scroll, int elementsNumber)
    {
        var view = scroll.ScrollRect.RectTransform;
        if (Vector2.DistanceSquared(scroll.OffsetMin, NotRemembered) < 1e-10f || Vector2.DistanceSquared(scroll.OffsetMax, NotRemembered) < 1e-10f)
            (scroll.OffsetMin, scroll.OffsetMax) = (view.OffsetMin, view.OffsetMax);
        else
            (view.OffsetMin, view.OffsetMax) = (scroll.OffsetMin, scroll.OffsetMax);

        scroll.MaxContentSize = scroll.ElementTransform is { Width: > 0 } cell ? (int)(view.Width / cell.Width) : elementsNumber;
        Layout.RebuildNow(scroll.ScrollRect.Node);
        scroll.CellSize = elementsNumber > 0 ? 1f / elementsNumber : 1;
        scroll.ButtonPrevious?.Node.Active = true;
        // The strip comes to rest at its right end, where there is nothing further on.
        scroll.ButtonNext?.Node.Active = false;
        scroll.ScrollRect.Scrolled -= OnScrolled;
        if (scroll.MaxContentSize < elementsNumber)
        {
            UpdateCells(scroll, enabled: true).Logged().Forget();
            scroll.ScrollRect.Scrolled += OnScrolled;
        }
        else
        {
            scroll.ButtonPrevious?.Node.Active = false;
            UpdateCells(scroll, enabled: false).Logged().Forget();
        }
    }

    private void OnScrolled(Vector2 position) => OnValueChanged(OpenedItems, position);

    // Let go between two icons, the strip glides on to a whole one: the next the way it was dragged once a quarter of an icon has
    // passed, else back to the nearest.
    private void OnDragEnded()
    {
        var scroll = OpenedItems.ScrollRect;
        var (step, offset) = (MathF.Max(Step, 1), scroll.Offset.X);
        var (cells, moved) = (offset / step, offset - _dragStart);
        var cell = moved > step * TurnShare ? MathF.Ceiling(cells) : moved < -step * TurnShare ? MathF.Floor(cells) : MathF.Round(cells);
        scroll.StopMovement();
        Glide(new Vector2(Normalized((int)cell), scroll.NormalizedPosition.Y));
    }

    private async Task UpdateCells(ScrollArea scroll, bool enabled)
    {
        await Wait.Frames(1, Lifetime.Token);
        Layout.RebuildNow(scroll.ScrollRect.Node);
        NormalizeScroll(scroll).Logged().Forget();
        await Wait.Frames(1, Lifetime.Token);
        scroll.ScrollRect.Enabled = enabled;
    }

    private async Task NormalizeScroll(ScrollArea scroll)
    {
        await Wait.Frames(WaitingFrames, Lifetime.Token);
        scroll.ScrollRect.SetNormalizedPosition(1, Axis.Horizontal);
    }

    private void OnValueChanged(ScrollArea scroll, Vector2 position)
    {
        // The first icon in sight, counted by the icons' own distance: the share of the way to go is another measure.
        scroll.CurrentCell = Step > 0 ? Maths.RoundToInt(scroll.ScrollRect.Offset.X / Step) : (int)(position.X / scroll.CellSize);
        scroll.ButtonPrevious?.Node.Active = position.X > scroll.CellSize;
        var range = scroll.ScrollRect.Range.X;
        scroll.ButtonNext?.Node.Active = range > 0 && (1 - position.X) * range > MathF.Max(Step, 1) / 2;
    }

    // The position at which the icon of that index is the first in sight, whole: as far as the strip goes, at the most.
    private float Normalized(int index)
    {
        var range = OpenedItems.ScrollRect.Range.X;
        return range > 0 ? Math.Clamp(index * Step / range, 0, 1) : 0;
    }

    private void Glide(Vector2 destination) => NormalizeHorizontalScroll(destination, ScrollDuration);

    private async Task NormalizeHorizontalScrollCoroutine(Vector2 destination, float duration)
    {
        var scroll = OpenedItems.ScrollRect;
        var content = scroll.Content;
        var (startY, start, elapsed) = (content.AnchoredPosition.Y, scroll.NormalizedPosition, 0f);
        while (elapsed <= duration)
        {
            scroll.SetNormalizedPosition(start.X + Math.Clamp(Sinus(elapsed, duration), 0, 1) * (destination.X - start.X), Axis.Horizontal);
            elapsed += Time.Delta;
            await Wait.NextFrame(Lifetime.Token);
        }

        scroll.NormalizedPosition = destination;
        content.AnchoredPosition = content.AnchoredPosition with { Y = startY };
    }

    // Beside the scroll view, which hears the drags of its own node.
    private sealed class DragWatch(Action began, Action ended) : Component, IBeginDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEvent pointer) => began();

        public void OnEndDrag(PointerEvent pointer) => ended();
    }

    /// <summary>What the strip is made of, as its layout sets it.</summary>
    public sealed class ScrollArea
    {
        public ScrollView ScrollRect { get; set; } = null!;

        /// <summary>One icon's cell, whose width says how many fit.</summary>
        public RectTransform? ElementTransform { get; set; }

        /// <summary>Glides the strip a page on, towards its right end.</summary>
        public Button? ButtonNext { get; set; }

        public Button? ButtonPrevious { get; set; }

        public int MaxContentSize { get; set; }

        public float CellSize { get; set; }

        public int CurrentCell { get; set; }

        public Vector2 OffsetMin { get; set; } = NotRemembered;

        public Vector2 OffsetMax { get; set; } = NotRemembered;
    }
}
