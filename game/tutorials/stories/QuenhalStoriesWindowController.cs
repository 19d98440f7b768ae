/*
 * Runs the window in which the player leafs through path stories and watches newly opened pieces
 * being laid. The rotator decides which two indices lie open and hands them to DisplayBookSpread,
 * which fills the two pages and sets the arrow buttons. The manager's PieceFlies event starts
 * UncoverAsync, which waits for the page's flight and, after a story's last piece, swaps in the
 * finished look and the next story behind a fade. Page turns and flights share _isBusy. The pages
 * exist only from BeforeOpenHookAsync to AfterCloseHook, so a spread can be shown only in between.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The book of path stories, two pages at a time. A story's page is its place in the saved list.</summary>
public sealed class QuenhalStoriesWindowController : BaseWindowController<BaseWindowParams>, IBookSpreadsPresenter
{
    public const string PrefabName = "QuenhalStories/QuenhalStoriesWindow";

    /// <summary>The picture of the open book that the pages lie on.</summary>
    public const string BookPicture = "stories/book";

    private const float FadeTime = 0.4f;

    public BigSpriteLoader Book = null!;
    public Button PrevButton = null!, NextButton = null!;
    public CanvasGroup PrevPageStoryContainer = null!, NextPageStoryContainer = null!;
    public Func<QuenhalStoryPage> PageTemplate = null!;

    [Inject] private readonly QuenhalPathStoriesModel _definitions = null!;
    [Inject] private readonly QuenhalPathStoriesPrivateModel _saved = null!;
    [Inject] private readonly QuenhalPathStoriesManager _manager = null!;

    private BookSpreadsRotator _rotator = null!;
    private QuenhalStoryPage[] _pages = [];

    // Turning the page under a flying piece would leave its chest unpaid.
    private bool _isBusy;

    /// <summary>Whether a piece is flying to its place, or a page turning: a window laid over the book now would hide it.</summary>
    public bool IsBusy => _isBusy;

    public override void Initialize()
    {
        _rotator = new BookSpreadsRotator(_definitions.StoriesCount, this);
        PrevButton.SetListener(OnPrevButtonClick);
        NextButton.SetListener(OnNextButtonClick);
    }

    public void DisplayBookSpread(BookSpreadsRotator.BookSpread spread)
    {
        ShowPage(spread.LeftPage);
        ShowPage(spread.RightPage);
        HandleButtonsState(spread);
    }

    protected override Task BeforeOpenHookAsync()
    {
        // Showing a spread indexes into this array, so it must be filled before the book is
        // opened: left page first, right page second.
        _pages = [CreatePage(PrevPageStoryContainer), CreatePage(NextPageStoryContainer)];
        return LoadWhileOpen(Book);
    }

    protected override void BeforeOpenHook()
    {
        // Closing the window cancels a running fade, which can leave the flag raised, so each
        // opening lowers it.
        _isBusy = false;
        _manager.PieceFlies += OnStoryProgressUpdated;
        // The book opens at the last saved story: with five of them this asks for index 4.
        _rotator.OpenBook(_saved.StoriesCount - 1);
    }

    protected override void BeforeCloseHook()
    {
        _manager.PieceFlies -= OnStoryProgressUpdated;
        // Chests are paid for the story on the page before the manager is asked to move on to the
        // next one.
        Array.ForEach(_pages, page => page.Clear());

        // The book may be shut at any moment between a story's last piece and the beginning of the next.
        _manager.TryForceSetNextStoryPage();
    }

    protected override void AfterCloseHook()
    {
        Array.ForEach(_pages, page => page.Node.Destroy());
        _pages = [];
        base.AfterCloseHook();
    }

    private QuenhalStoryPage CreatePage(CanvasGroup container)
    {
        var page = PageTemplate();
        container.Alpha = 1;
        container.Node.With(page.Node);
        return page;
    }

    /// <summary>
    /// Even indices belong to the left page and odd ones to the right, so index 4 gives _pages[0]
    /// and index 5 gives _pages[1].
    /// </summary>
    private QuenhalStoryPage PageOf(int index) => _pages[index % 2];

    public static void ShowCompleteState(QuenhalStoryPage page, QuenhalPathStoryPrivateScheme story) => page.SetStory(story);

    public static void ShowProgressState(QuenhalStoryPage page, QuenhalPathStoryPrivateScheme story)
    {
        page.SetStory(story);

        // Its pieces fly over the other page.
        page.Node.Parent!.MoveToFront();
    }

    private void ShowPage(int index)
    {
        var page = PageOf(index);
        // The last case takes unfinished stories and also finished ones whose last piece has yet
        // to fly, so it must stay below the other two.
        switch (_saved.GetStoryByIndex(index))
        {
            case null:
                page.ShowEmptyState();
                break;
            case { IsCompleted: true } story when !_manager.IsWaitingToFly(story):
                ShowCompleteState(page, story);
                break;
            case var story:
                ShowProgressState(page, story);
                break;
        }
    }

    private void HandleButtonsState(BookSpreadsRotator.BookSpread spread)
    {
        // With three saved stories, the spread of 0 and 1 has a next one (1 < 2), while the spread
        // of 2 and 3 has none (3 < 2 fails).
        PrevButton.Node.Active = spread.LeftPage > 0;
        NextButton.Node.Active = spread.RightPage < _saved.StoriesCount - 1;
    }

    private void OnPrevButtonClick() => TurnPageAsync(_rotator.RequestToShowPreviousBookSpread).Forget();

    private void OnNextButtonClick() => TurnPageAsync(_rotator.RequestToShowNextBookSpread).Forget();

    private async Task TurnPageAsync(Action turn)
    {
        if (_isBusy)
            return;

        _isBusy = true;
        await BehindFadeAsync(turn);
        _isBusy = false;
    }

    private void OnStoryProgressUpdated(int id, int puzzleIndex)
    {
        if (_manager.StoryInProgress is { } story && story.Id == id)
            UncoverAsync(story, puzzleIndex).Forget();
    }

    private async Task UncoverAsync(QuenhalPathStoryPrivateScheme story, int puzzleIndex)
    {
        var index = _saved.GetStoryIndex(story);
        _isBusy = true;
        await PageOf(index).UpdateProgressState(puzzleIndex);
        // Asked only after the flight, so that another piece still waiting holds the finished look
        // back.
        if (story.IsCompleted && !_manager.IsWaitingToFly(story))
            await BehindFadeAsync(() => CompleteCurrentStory(index));

        _isBusy = false;
    }

    private void CompleteCurrentStory(int index)
    {
        PageOf(index).UpdateToCompleteState();
        _manager.TryForceSetNextStoryPage();
        // A story on the left has its successor on the facing page, so finishing index 2 also
        // fills page 3. After an odd index the successor belongs to the next spread.
        if (index % 2 == 0)
            ShowPage(index + 1);
    }

    private async Task BehindFadeAsync(Action change)
    {
        await FadePagesOut();
        change();
        await FadePagesIn();
    }

    public Task FadePagesOut() => FadePages(0);

    public Task FadePagesIn() => FadePages(1);

    /// <summary>
    /// Join runs the second tween alongside the first, so one fade takes 0.4 seconds and a whole
    /// page turn 0.8. Closing the window cancels it through the token.
    /// </summary>
    private Task FadePages(float alpha) => Tween.Sequence(Node)
        .Append(PrevPageStoryContainer.TweenAlpha(alpha, FadeTime))
        .Join(NextPageStoryContainer.TweenAlpha(alpha, FadeTime))
        .AsTask(WhileOpen.Token);
}
