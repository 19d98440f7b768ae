/*
 * Shows the unfinished quests one page at a time, using a single QuestInfoPage. BeforeOpenHook
 * lists the quest ids and fills the first page; arrows, dots and finished quests then go through
 * SelectElement, which fades the page out, moves the index and fills the page again. Game events
 * keep the list and the mission rows current, and the window closes once the list is empty.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>Pages through the open quests that still have something to do.</summary>
public sealed class QuestInfoWindowController : BaseQuestInfoWindowController
{
    public QuestInfoPage SnapPage = null!;
    public Button ArrowPrevious = null!;
    public Button ArrowNext = null!;
    public PointNavigator PointNavigator = null!;

    [Inject] private readonly QuestManager _quests = null!;

    private readonly PaginationController<int> _pagination = new();
    /// <summary>
    /// Ids of the quests that can be paged to, in the manager's order. Collected at opening; after
    /// that ids are only taken out, so a quest opened meanwhile does not appear.
    /// </summary>
    private readonly List<int> _content = [];

    public void SelectElement(int index) => TurnPageAsync(index, WhileOpen.Token).Forget();

    protected override void BeforeOpenHook()
    {
        var selected = CustomParams.SelectedQuestId;
        _content.Clear();
        _content.AddRange(_quests.SortedQuests.Where(quest => !quest.Value.AllDone).Select(quest => quest.Key));
        // With ids 3, 7 and 9 and 7 selected, single mode leaves just 7. A selection of 0 means
        // none was chosen, and the whole list stays.
        if (CustomParams.SingleMode && selected != 0)
            _content.RemoveAll(id => id != selected);

        _pagination.BuildPagination(_content, PaginationBehaviourMode.CycledLoop);
        // IndexOf gives -1 for a quest that is finished or not chosen, which Max turns into the
        // first page.
        SetAndUpdateIndexPage(Math.Max(0, _content.IndexOf(selected)));
        // At either end this asks for -1 or for the count; bringing that into range is left to
        // SetIndexWithFilter.
        ArrowPrevious.SetListener(() => SelectElement(_pagination.GetCurrentIndex() - 1));
        ArrowNext.SetListener(() => SelectElement(_pagination.GetCurrentIndex() + 1));
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileOpen);
        SnapPage.Node.Active = _content.Count > 0;
        SnapPage.Fade.Reset();
        if (_content.Count > 0)
            InitSnapPage();
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();

        // The quest may have been finished while the window waited for its turn.
        if (_content.Count == 0)
            FireClose();
    }

    protected override void AfterCloseHook()
    {
        // PlayOutAnimation releases the giver when a page is turned, but closing does not pass
        // through it.
        SnapPage.ReleaseCharacter();
        base.AfterCloseHook();
    }

    /// <summary>Sets the page's index, as the pagination allows it, and the arrows and the page dots to match.</summary>
    public void SetAndUpdateIndexPage(int pageIndex)
    {
        var index = _pagination.SetIndexWithFilter(pageIndex);
        ArrowPrevious.Node.Active = ArrowNext.Node.Active = PointNavigator.Node.Active = _pagination.IsManyItemsInCollection();
        InitPointNavigator(index).Forget();
    }

    /// <summary>Fills the page with the quest at the current index.</summary>
    public void InitSnapPage()
    {
        var index = _pagination.GetCurrentIndex();
        if (index < 0 || index >= _content.Count)
        {
            Log.Error($"Invalid index {index} for questsPublicModel");
            return;
        }

        if (_quests.TryGetQuestScheme(_content[index]) is { } quest)
            SnapPage.SetView(_content[index], _quests.GetQuestPublicData(_content[index])!, quest, OnSkipMission);
    }

    private async Task TurnPageAsync(int index, CancellationToken token)
    {
        await SnapPage.PlayOutAnimation();
        // The window may close during the fade. Going on would load a giver after AfterCloseHook
        // has already released the last one.
        token.ThrowIfCancellationRequested();
        SetAndUpdateIndexPage(index);
        InitSnapPage();
        await SnapPage.PlayInAnimation();
    }

    private async Task InitPointNavigator(int index)
    {
        await PointNavigator.Initialize(_content.Count, SelectElement);
        PointNavigator.SetAsSelected(index);
    }

    private void OnSkipMission(int questId, int missionId)
    {
        // A quest whose definition sets reward_in_dialog is left alone here; for others the reward
        // is collected as soon as SkipMission returns true.
        if (_quests.SkipMission(questId, missionId) && _quests.GetQuestPublicData(questId) is { reward_in_dialog: false })
            _quests.CollectReward(questId, SnapPage.Node.Position);
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname is BaseGameEvents.MissionCompleted or BaseGameEvents.MissionProgress)
            SnapPage.RefreshMissions();

        // Remove is false for a quest that is not among the pages, so its completion turns no
        // page.
        if (signal.Eventname != BaseGameEvents.QuestCompleted || !_content.Remove(signal.GetParam<int>(EventParams.ID)))
            return;

        // With three pages and the last one, index 2, finished, two remain and Min(2, 1) shows
        // index 1. If the middle one is finished, index 1 now holds the quest that followed it.
        if (_content.Count == 0)
            FireClose();
        else
            SelectElement(Math.Min(_pagination.GetCurrentIndex(), _content.Count - 1));
    }
}
