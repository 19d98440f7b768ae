/*
 * Shows one story on one leaf of the book and keeps its puzzle, progress bar and chests in step
 * with the manager. SetStory clears the page, remembers the story and starts ShowAsync, which
 * loads the puzzle template and then shows either the tale or the progress plate.
 * UpdateProgressState later flies a single piece, and UpdateToCompleteState turns a finished page
 * over to its tale. The _whileShown scope ties loads, flights and the bar's tween to the story on
 * show, so clearing it stops work begun for an earlier one.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>One page of the book: empty, a picture being uncovered, or a whole picture with its tale.</summary>
public sealed class QuenhalStoryPage : Component, IStageRewardables
{
    private const float BarSeconds = 0.5f;

    public Node StoryCompletedPlate = null!, StoryUncompletedPlate = null!, EmptyStoryDisplay = null!, PuzzlesContainer = null!;
    public BindLocale StoryField = null!;
    public ChestProgressComponent Chests = null!;
    public Label ProgressText = null!;
    public Slider ProgressBar = null!;
    public PieceFlight Flight = null!;

    [Inject] private readonly QuenhalPathStoriesManager _manager = null!;
    [Inject] private readonly QuenhalPathStoriesModel _definitions = null!;
    [Inject] private readonly IAssetService _assetService = null!;

    private readonly Scope _whileShown = new();
    private QuenhalPathStoryPrivateScheme? _story;
    private QuenhalPathStoryPublicScheme _definition = null!;
    /// <summary>
    /// Null while the page is empty and until the template has loaded. Being set also means that a
    /// loaded asset is held and has to be released.
    /// </summary>
    private StoryPuzzle? _puzzle;

    public int MaxLevel => _definition.StagesCount - 1;

    private int OpenedCount => _story is null ? 0 : _manager.ShownPieces(_story).Count;

    /// <summary>
    /// With stages at 2, 4 and 6 points, five open pieces give index 1, and a single piece gives -1
    /// for no chest earned. The points must rise from stage to stage.
    /// </summary>
    public int GetEarnedRewardIndex() => _definition.Stages.FindLastIndex(stage => stage.Points <= OpenedCount);

    public List<KeyValuePair<string, int>> GetStageReward(int index) => _manager.GetReward(_definition.Id, index, _definition.Stages[index]);

    public QuenhalPathStoryPrivateScheme? GetStory() => _story;

    /// <summary>Without a story, or with one that the game no longer has, the page is empty.</summary>
    public void SetStory(QuenhalPathStoryPrivateScheme? story)
    {
        if (story is null || _definitions.GetStoryById(story.Id) is not { } definition)
        {
            ShowEmptyState();
            return;
        }

        // This must come before the new definition is stored, because the old puzzle's asset is
        // released under the old definition's path.
        HideAll();
        (_story, _definition) = (story, definition);
        ShowAsync(story).Forget();
    }

    public void ShowEmptyState()
    {
        HideAll();
        (_story, EmptyStoryDisplay.Active) = (null, true);
    }

    public void UpdateToCompleteState()
    {
        (StoryUncompletedPlate.Active, StoryCompletedPlate.Active) = (false, true);
        StoryField.Localize(_definition.DescriptionKey);
        _puzzle?.SetCompeleteState();
    }

    /// <summary>Flies the piece away, moves the bar on and pays the chest that it reaches.</summary>
    public async Task UpdateProgressState(int puzzleIndex)
    {
        // A piece that arrives while the page is empty or its puzzle still loading is not
        // animated; ShowAsync reads the pieces itself once the template is there.
        if (_story is null || _puzzle is null)
            return;

        _puzzle.UpdateProgressState(_manager.ShownPieces(_story));
        await Flight.AnimateOpenedPuzzle(_puzzle.GetPuzzleAtIndex(puzzleIndex), _whileShown.Token);
        SetProgress(animate: true);
        CheckReward();
    }

    /// <summary>Cuts a flight short. The chest that it would have reached is still paid.</summary>
    public void Clear()
    {
        _whileShown.Clear();
        CheckReward();
    }

    protected override void OnDestroy()
    {
        _whileShown.Dispose();
        ReleasePuzzle();
    }

    private async Task ShowAsync(QuenhalPathStoryPrivateScheme story)
    {
        // Taken after HideAll has cleared the scope, so it belongs to this story alone. If another
        // story is set during the load, the check below stops this one from adding a second
        // puzzle.
        var token = _whileShown.Token;
        var template = await _assetService.GetAssetAsync<NodeTemplate>(_definition.PrefabPath ?? "", GetType());
        if (template is null || token.IsCancellationRequested)
            return;

        // A piece that waits to fly in is drawn covered, and the story whole only once its last piece has flown.
        var (shown, isComplete) = (_manager.ShownPieces(story), story.IsCompleted && !_manager.IsWaitingToFly(story));
        _puzzle = template.Instantiate<StoryPuzzle>(PuzzlesContainer);
        _puzzle.Initialize(new(isComplete, shown, _definition.PicturePath ?? ""));
        if (isComplete)
        {
            UpdateToCompleteState();
            return;
        }

        StoryUncompletedPlate.Active = true;
        SetProgress(animate: false);
    }

    private void HideAll()
    {
        _whileShown.Clear();
        ReleasePuzzle();
        Chests.Clear();
        StoryCompletedPlate.Active = StoryUncompletedPlate.Active = EmptyStoryDisplay.Active = false;
    }

    /// <summary>
    /// Releases with the same key and type that ShowAsync loaded with. Clearing the field makes a
    /// repeated call do nothing, so HideAll and OnDestroy may both run.
    /// </summary>
    private void ReleasePuzzle()
    {
        if (_puzzle is null)
            return;

        _puzzle.Node.Destroy();
        _puzzle = null;
        _assetService.ReleaseAsset(_definition.PrefabPath ?? "", GetType());
    }

    private void SetProgress(bool animate)
    {
        SetupChests();
        ProgressText.SetFraction(OpenedCount, _definition.PuzzlesNumber);
        // The bar moves by the one piece just laid: the third of six takes it from 2/6 to 3/6 in
        // half a second.
        if (animate)
            Tween.Value(Node, OpenedCount - 1, OpenedCount, BarSeconds, Fill).Until(_whileShown);
        else
            Fill(OpenedCount);

        void Fill(float pieces) => ProgressBar.Value = pieces / _definition.PuzzlesNumber;
    }

    private void SetupChests()
    {
        // The chests must be set up before they are fetched by index; there is one position per
        // stage, in the same order.
        Chests.Setup(this, [.. GetChestsPositions()]);
        foreach (var (index, stage) in _definition.Stages.Index())
            Chests.GetChestProgressItem(index).Node.Require<ChestPointsComponent>().Setup(stage.Points);
    }

    /// <summary>
    /// Positions are fractions of the last stage's points: with stages at 2, 4 and 6 they are 0.33,
    /// 0.67 and 1. They line up with the bar when the last stage's points equal PuzzlesNumber. The
    /// cast prevents integer division.
    /// </summary>
    private IEnumerable<float> GetChestsPositions() =>
        _definition.Stages.Select(stage => (float)stage.Points / _definition.Stages[^1].Points);

    /// <summary>
    /// Runs after each flight and again on Clear, whether or not a chest has been reached; the
    /// choice of what to pay is left to the manager.
    /// </summary>
    private void CheckReward()
    {
        if (_story is not null)
            _manager.PayReachedChests(_story);
    }
}
