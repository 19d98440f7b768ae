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

    // The book waits for itself too: a second request for an open window would be dropped, and its piece with it.
    private static readonly string[] WindowsToWaitFor =
    [
        ItemDemonstrateDialogWindowController.PrefabName, RewardChestWindowController.PrefabName, QuenhalStoriesWindowController.PrefabName,
    ];

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(LocationManager)];

    /// <summary>Null before the first wagon, and when every story has been told.</summary>
    public QuenhalPathStoryPrivateScheme? StoryInProgress { get; private set; }

    public bool Opened { get; private set; }

    public override Task InitializeAsync()
    {
        Opened = achievements.GetStatsPoints(QuenhalGameEvents.WagonComplete) > 0;
        Log.Info($"Stories: {string.Join('\n', saved.Stories)}");
        if (Opened)
            Resume();

        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_lifetime);

        // The game may have been quit while a piece was flying to its chest.
        signalBus.Subscribe<GameStartedSignal>(() => saved.Stories.ToList().ForEach(PayReachedChests)).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <param name="needUpdate">A piece is uncovered once the book is open.</param>
    public void OpenWindow(bool needUpdate) => OpenWindowAsync(needUpdate).Forget();

    public void SetFirstStory() => StoryInProgress = saved.AddStory(definitions.GetFirstStory().Id);

    public void TrySetNextStoryPageInProgress() => StoryInProgress =
        definitions.GetStoryByIndex(saved.GetLastCompletedStoryIndex() + 1) is { } next ? saved.AddStory(next.Id) : null;

    public void TryForceSetNextStoryPage()
    {
        if (StoryInProgress is { IsCompleted: true })
            TrySetNextStoryPageInProgress();
    }

    public void UpdateCurrentStory()
    {
        if (StoryInProgress is { IsCompleted: false } story && definitions.GetStoryById(story.Id) is { } definition)
            saved.UpdateCurrentStory(story.Id, definition.PuzzlesNumber);
    }

    public List<KeyValuePair<string, int>> GetReward(QuenhalStoryStageItem stage) =>
        rewardTemplates.GenerateReward(stage.RewardKey ?? "") ?? [];

    /// <summary>Pays each chest once, however often it is called.</summary>
    public void PayReachedChests(QuenhalPathStoryPrivateScheme story)
    {
        foreach (var (index, stage) in (definitions.GetStoryById(story.Id)?.Stages ?? []).Index())
        {
            if (index > story.LastCompletedStage && stage.Points <= story.OpenedPuzzlesCount)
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
        signalBus.Fire(new RewardSignal(GetReward(stage), MechanicTag, new ChestRewardParams { SkinName = skin }));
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

        Opened = true;
        OpenWindow(needUpdate: true);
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
            QuenhalStoriesWindowController.PrefabName, new PopUpWindowParams { OnOpened = needUpdate ? UpdateCurrentStory : null }));
    }

    private bool IsUp(string window) => windowManager.IsWindowOpening(window) || windowManager.IsWindowOpened(window);
}
