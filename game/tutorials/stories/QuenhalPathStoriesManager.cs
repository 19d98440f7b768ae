using ChestSkin = Caldrom.Quenhal.Core.ChestRewardParams.SkinNameType;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>The picture book of the trail: every wagon that gets through uncovers one piece of the story in progress.</summary>
public sealed class QuenhalPathStoriesManager(
    SignalBus signalBus,
    QuenhalPathStoriesModel definitions,
    QuenhalPathStoriesPrivateModel saved,
    AchievementsManager achievements,
    IRewardTemplateProvider rewardTemplates,
    IWindowManager windowManager) : BaseAsyncBootable(signalBus)
{
    /// <summary>The tag of the book's chests, which pay themselves when a flying piece reaches them.</summary>
    public const string MechanicTag = "puzzle";
    private const int FramesBeforeOpening = 5;

    // The book waits for itself too: a second request for an open window would be dropped, and the flight of its piece with it.
    private static readonly string[] WindowsToWaitFor =
    [
        ItemDemonstrateDialogWindowController.PrefabName, RewardChestWindowController.PrefabName, QuenhalStoriesWindowController.PrefabName,
    ];

    private readonly Scope _lifetime = new();
    private readonly List<(int Story, int Piece)> _toFly = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(LocationManager)];

    /// <summary>Null before the first wagon, and when every story has been told.</summary>
    public QuenhalPathStoryPrivateScheme? StoryInProgress { get; private set; }

    public bool Opened { get; private set; }

    /// <summary>The open book is to show a piece flying in: the story's id and the piece's index. It draws the piece covered till then.</summary>
    public event Action<int, int>? PieceFlies;

    public override Task InitializeAsync()
    {
        var wagons = achievements.GetStatsPoints(QuenhalGameEvents.WagonComplete);
        Opened = wagons > 0;
        Log.Info($"Stories: {string.Join('\n', saved.Stories)}");
        if (Opened)
        {
            Resume();
            UncoverOwedPieces(fly: false);
        }

        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);

        // The game may have been quit while a piece was flying to its chest.
        signalBus.Subscribe<GameStartedSignal>(() => saved.Stories.ToList().ForEach(PayReachedChests)).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <param name="needUpdate">The book opens for a finished trail, after any book before it. Each opening shows the oldest piece that
    /// waits to fly in, if one does.</param>
    public void OpenWindow(bool needUpdate) => OpenWindowAsync(needUpdate).Forget();

    public void SetFirstStory() => StoryInProgress = saved.AddStory(definitions.GetFirstStory().Id);

    public void TrySetNextStoryPageInProgress() => StoryInProgress =
        definitions.GetStoryByIndex(saved.GetLastCompletedStoryIndex() + 1) is { } next ? saved.AddStory(next.Id) : null;

    /// <summary>
    /// Moves on from a finished story, once its last piece has been shown; the trails that came while it waited for that each
    /// uncover a piece of the next story, which the books they opened fly in.
    /// </summary>
    public void TryForceSetNextStoryPage()
    {
        if (MoveOn())
            UncoverOwedPieces(fly: true);
    }

    /// <summary>Uncovers one more piece of the story in progress, and returns it; null when no story has a piece left.</summary>
    public int? UpdateCurrentStory()
    {
        MoveOn();
        return StoryInProgress is { IsCompleted: false } story && definitions.GetStoryById(story.Id) is { } definition
            ? saved.UpdateCurrentStory(story.Id, definition.PuzzlesNumber)
            : null;
    }

    /// <summary>The pieces of a story that are uncovered and saved, but that the book has yet to show flying in.</summary>
    public IEnumerable<int> PiecesToFly(int storyId) => _toFly.Where(piece => piece.Story == storyId).Select(piece => piece.Piece);

    public bool IsWaitingToFly(QuenhalPathStoryPrivateScheme story) => PiecesToFly(story.Id).Any();

    /// <summary>The pieces of a story that the book shows uncovered.</summary>
    public IReadOnlyList<int> ShownPieces(QuenhalPathStoryPrivateScheme story) => [.. story.OpenedPuzzles.Except(PiecesToFly(story.Id))];

    /// <summary>
    /// What a story's chest pays. It is drawn from the story and the chest, so that the chest's tip shows what it then pays, however
    /// often it is looked at before.
    /// </summary>
    public List<KeyValuePair<string, int>> GetReward(int storyId, int stageIndex, QuenhalStoryStageItem stage) =>
        rewardTemplates.GenerateReward(stage.RewardKey ?? "", seed: (storyId * 31) + stageIndex + 1) ?? [];

    /// <summary>Pays each chest once, however often it is called, and only for pieces that the book has shown.</summary>
    public void PayReachedChests(QuenhalPathStoryPrivateScheme story)
    {
        var shown = ShownPieces(story).Count;
        foreach (var (index, stage) in (definitions.GetStoryById(story.Id)?.Stages ?? []).Index())
        {
            if (index > story.LastCompletedStage && stage.Points <= shown)
                GiveReward(story, stage, index);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
    }

    private void GiveReward(QuenhalPathStoryPrivateScheme story, QuenhalStoryStageItem stage, int index)
    {
        var skin = index <= (int)ChestSkin.case3 ? (ChestSkin)index : ChestSkin.case5;
        saved.SetCompletedStage(story, index);
        signalBus.Fire(new RewardSignal(GetReward(story.Id, index, stage), MechanicTag, new ChestRewardParams { SkinName = skin }));
    }

    private void Resume()
    {
        if (saved.Stories is not [.., var last])
            SetFirstStory();
        else if (last.IsCompleted)
            TrySetNextStoryPageInProgress();
        else
            StoryInProgress = last;
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname != QuenhalGameEvents.WagonComplete)
            return;

        if (!Opened)
            Resume();

        // The piece is saved with the trail that earned it, so that a game quit before the book shows it keeps it.
        // A trail that comes while the book has yet to show the last piece of its story is left uncounted: its piece is of the next
        // story, uncovered as the book moves on to it.
        // The count is taken before the piece, which an older record counts by.
        Opened = true;
        var counted = saved.CountedWagons;
        if (UpdateCurrentStory() is { } piece)
        {
            _toFly.Add((StoryInProgress!.Id, piece));
            saved.SetCountedWagons(counted + 1);
        }
        else if (StoryInProgress is not { } waiting || !IsWaitingToFly(waiting))
        {
            saved.SetCountedWagons(counted + 1);
        }

        OpenWindow(needUpdate: true);
    }

    private bool MoveOn()
    {
        if (StoryInProgress is not { IsCompleted: true } story || IsWaitingToFly(story))
            return false;

        TrySetNextStoryPageInProgress();
        return true;
    }

    // Trails that the record has not counted uncover their pieces now: those of a build that uncovered a piece only once the book had
    // opened, which a game quit meanwhile never did, and those that came while the book had a story's last piece to show. Trails
    // finished with every story told have none to give.
    private void UncoverOwedPieces(bool fly)
    {
        var (finished, counted) = (achievements.GetStatsPoints(QuenhalGameEvents.WagonComplete), saved.CountedWagons);
        while (counted < finished && UpdateCurrentStory() is { } piece)
        {
            if (fly)
                _toFly.Add((StoryInProgress!.Id, piece));
            saved.SetCountedWagons(++counted);
        }

        if (counted < finished && StoryInProgress is null)
            saved.SetCountedWagons(finished);
    }

    private void FlyNextPiece()
    {
        if (_toFly is not [var next, ..])
            return;

        _toFly.RemoveAt(0);
        PieceFlies?.Invoke(next.Story, next.Piece);
    }

    private async Task OpenWindowAsync(bool needUpdate)
    {
        await Wait.Frames(FramesBeforeOpening, _lifetime.Token);
        while (WindowsToWaitFor.Any(IsUp))
        {
            // The button was pressed twice.
            if (!needUpdate && IsUp(QuenhalStoriesWindowController.PrefabName))
                return;

            await Wait.NextFrame(_lifetime.Token);
        }

        signalBus.Fire(new OpenWindowSignal(
            QuenhalStoriesWindowController.PrefabName, new PopUpWindowParams { OnOpened = FlyNextPiece }));
    }

    private bool IsUp(string window) => windowManager.IsWindowOpening(window) || windowManager.IsWindowOpened(window);
}
