/*
 * Sends buttons, dots and swipes through SelectElement, which wraps the index, activates the page
 * and slides it in between the anchors. Initialize connects the buttons, and SetupContent replaces
 * the pages before the first selection. While a slide plays, further requests are dropped unless
 * they are instant.
 */
namespace Caldrom.Engine.UI;

/// <summary>Shows one page of several, and turns them by buttons, dots and swipes. It wraps round at both ends.</summary>
public class HorizontalScrollWithDots : Component, IDragHandler, IEndDragHandler
{
    private const float SwipePixels = 100;

    private List<IHorisontalScrollWithDotsElement> _pages = [];
    private int _currentIndex;
    private Tween? _slide;

    public event Action<int>? PageSelected;

    public PointNavigator PointNavigator { get; set; } = null!;

    public Node LeftAnchor { get; set; } = null!;

    public Node FocusAnchor { get; set; } = null!;

    public Node RightAnchor { get; set; } = null!;

    public Button? PreviousButton { get; set; }

    public Button? NextButton { get; set; }

    public Axis SwipeAxis { get; set; } = Axis.Horizontal;

    public float TimeSwipe { get; set; } = 1;

    public void Initialize()
    {
        PreviousButton?.SetListener(() => SelectElement(_currentIndex - 1));
        NextButton?.SetListener(() => SelectElement(_currentIndex + 1));
    }

    /// <summary>Follow it with <c>SelectElement(index, true)</c>, which shows the page.</summary>
    public async Task SetupContent(Params parameters, int index)
    {
        _slide?.Kill();
        _pages = [.. parameters.List];
        _currentIndex = index;

        var hasSeveral = _pages.Count > 1;
        PreviousButton?.Node.Active = hasSeveral;
        NextButton?.Node.Active = hasSeveral;
        PointNavigator.Node.Active = hasSeveral;
        if (hasSeveral)
            _pages.ForEach(page => page.Node.Active = false);

        // A page that was never moved is placed again by its anchors when the layout settles.
        Layout.Flush();
        _pages.ElementAtOrDefault(index)?.Node.Position = FocusAnchor.Position;
        if (!hasSeveral)
            return;

        // Comes before the navigator's Initialize, so that a subclass can hand over its data for
        // the dots first.
        SetAdditionalDataForNavigator();
        await PointNavigator.Initialize(_pages.Count, SelectElement);
        PointNavigator.SetAsSelected(_currentIndex);
    }

    public int GetCurrentIndex() => _currentIndex;

    public void SelectElement(int index) => SelectElement(index, false);

    public void SelectElement(int index, bool instantly)
    {
        if (_pages.Count == 0 || (_slide is { IsPlaying: true } && !instantly))
            return;

        // Completing the old slide also hides the page it was leaving.
        _slide?.Kill(complete: true);
        var previous = _currentIndex;
        // Of four pages, index 4 becomes 0 and -1 becomes 3.
        _currentIndex = index >= _pages.Count ? 0 : index < 0 ? _pages.Count - 1 : index;
        var page = _pages[_currentIndex];
        page.Reinitilize();
        page.Node.Active = true;

        // Selecting the current page again skips the slide, but still reinitializes the page and
        // raises PageSelected.
        if (_currentIndex != previous)
        {
            PointNavigator.SetAsSelected(_currentIndex);
            // Compares the index before wrapping, so a step from the last page to the first still
            // slides forward.
            Slide(_pages[previous].Node, page.Node, forward: index > previous);
            // Jumps to the slide's end, with the new page in focus and the old one hidden.
            if (instantly)
                _slide?.Kill(complete: true);
        }

        PageSelected?.Invoke(_currentIndex);
    }

    /// <summary>
    /// Pages do not follow the pointer; only the release counts.
    /// </summary>
    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        // A negative travel turns to the next page, a positive one to the previous, and 100 pixels
        // or less do nothing.
        var travel = (pointer.Position - pointer.PressPosition).Along(SwipeAxis);
        if (MathF.Abs(travel) > SwipePixels)
            SelectElement(_currentIndex + (travel < 0 ? 1 : -1));
    }

    protected virtual void SetAdditionalDataForNavigator()
    {
    }

    // The anchors are read in every frame, since the window may be opening or resized meanwhile.
    private void Slide(Node leaving, Node coming, bool forward)
    {
        // Going forward, the old page leaves towards the left anchor and the new one comes from
        // the right.
        var (exit, entrance) = forward ? (LeftAnchor, RightAnchor) : (RightAnchor, LeftAnchor);
        // The page is already active, so it is put at the entrance before the tween's first step.
        coming.Position = entrance.Position;
        _slide = Tween.Value(Node, 0, 1, TimeSwipe, t =>
        {
            leaving.Position = Vector2.Lerp(FocusAnchor.Position, exit.Position, t);
            coming.Position = Vector2.Lerp(entrance.Position, FocusAnchor.Position, t);
        }).OnComplete(() => leaving.Active = false);
    }

    public sealed record Params(IEnumerable<IHorisontalScrollWithDotsElement> List);
}
