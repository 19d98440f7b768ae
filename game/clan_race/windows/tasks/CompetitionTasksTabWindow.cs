using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan's board: its cards in a list, the one picked with what the player may do with it, the player's clan coins and the
/// cards they may still take. A completed card's coins are handed over when the tab opens.
/// </summary>
public sealed class CompetitionTasksTabWindow : BaseClanCompetitionsTabWindow
{
    public const int RewardDelayMilliseconds = 500;

    public List<TaskCard> _cards = [];
    public Dictionary<TaskCardStates, BaseTaskStateDisplay> _taskStateDisplays = [];
    public Node _detailsArea = null!;
    public Label _personalPointsField = null!;
    public Image _personalPointsIcon = null!;
    public BindLocale _remainingTasksLabel = null!;
    public Label _remainingTasksField = null!;
    public Button _addTaskButton = null!;
    public BuyTaskPopup _buyTaskPopup = null!;

    [Inject] private readonly ClansCompetitionTasksService _tasks = null!;
    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly AuthService _auth = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private readonly Scope _shown = new();
    private TaskCard? _selectedCard;
    private BaseTaskStateDisplay? _shownDisplay;

    private ClanCompetitionConfigScheme Config => _publicModels.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();

    private int Level => runtimeModels.Get<BasePlayerModel>().Level;

    public override void Initialize()
    {
        base.Initialize();
        _addTaskButton.SetListener(() => CommonTaskStateDisplay.OfferMoreTasks(_buyTaskPopup, signalBus, _tasks));
    }

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        await base.Show(clans);
        signalBus.Fire(new UIBlockerSignal(true));
        await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        var state = await competitionEventsObserver.GetCompetitionState();
        signalBus.Fire(new UIBlockerSignal(false));
        if (state.State == CompetitionEventStatus.Active)
        {
            _progress.GetUserStatistics(members =>
            {
                if (members?.FirstOrDefault(member => member.ProfileData.UserId == _auth.UserId) is { UserStatistic: { } own })
                    competitionClientModel.UpdateAvailableTasksCount(own.TaskAmount);

                if (view.Active)
                    Refresh();
            });
        }

        _shown.Clear();
        _shown.Add(signalBus.Subscribe<ClanCompetitionTasksUpdatedSignal>(_ => Refresh()));
        _shown.Add(signalBus.Subscribe<BuyTasksCountSignal>(CheckRemainingTasksState));
        _shown.Add(signalBus.Subscribe<StockChangedSignal>(ShowPersonalPoints));
        _personalPointsIcon.Sprite = Config.PersonalRewardMaterial is { } coin ? Icons.Get(coin) : null;
        _selectedCard = null;
        Refresh();
        ShowPersonalPoints();
        CheckReadyToTakeReward().Forget();
        if (competitionEventsObserver.IsCompetitionActive() && !_tutorials.TutorialStarted(ClanCompetitionEventObserver.TutorialId)
            && !_tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            signalBus.Fire(new StartTutorialSignal(ClanCompetitionEventObserver.TutorialId));
    }

    public override async Task Hide()
    {
        await base.Hide();
        _shown.Clear();
        HideDisplay();
    }

    public TaskCardStates GetCardState(ClanCompetitionTaskData task) => task.Status switch
    {
        TaskStatus.Open when Level < (task.PublicData?.Level ?? 0) => TaskCardStates.Unavailable,
        TaskStatus.Open => TaskCardStates.Available,
        TaskStatus.Booked => task.UserId == _auth.UserId ? TaskCardStates.BookedByUser : TaskCardStates.BookedByOther,
        TaskStatus.Taked => task.UserId == _auth.UserId ? TaskCardStates.InProgressByPlayer : TaskCardStates.InProgressByOther,
        TaskStatus.Pending => TaskCardStates.AwaitingNew,
        _ => TaskCardStates.NotSelected,
    };

    public void OnSelectTask(TaskCard card)
    {
        _selectedCard?.Deselect();
        _selectedCard = card;
        card.Select();
        DisplayTasksStateView(card.Data);
    }

    /// <summary>The panel of the picked card's state; with none picked, the word to pick one, or praise and the word once a task is done.</summary>
    private void DisplayTasksStateView(TaskCard.Params? data)
    {
        HideDisplay();
        var state = data?.State ?? (HasCompletedTasks() ? TaskCardStates.CompletedAndNotSelected : TaskCardStates.NotSelected);
        if (!_taskStateDisplays.TryGetValue(state, out var display))
            return;

        _shownDisplay = display;
        display.Show(data);
    }

    private void HideDisplay()
    {
        _shownDisplay?.Hide();
        _shownDisplay = null;
    }

    private void Refresh()
    {
        var selected = _selectedCard?.Data?.TaskData.Id;
        if (competitionClientModel.HasTask && !competitionClientModel.RewardReady)
            clanModel.TrySortTasksList(false);

        var tasks = _tasks.GetTasksList();
        Log.Info("GenerateTasksData: " + string.Join("\n\n", tasks));
        var tutorial = _tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId);
        _selectedCard = null;
        for (var i = 0; i < _cards.Count; i++)
        {
            if (i >= tasks.Count)
            {
                _cards[i].Node.Active = false;
                continue;
            }

            tasks[i].TutorialTask = tutorial && i == 0;
            _cards[i].Initialize(new TaskCard.Params(tasks[i], GetCardState(tasks[i]), OnSelectTask));
            if (tasks[i].Id == selected || (selected is null && tasks[i].Status == TaskStatus.Taked && tasks[i].UserId == _auth.UserId))
                _selectedCard = _cards[i];
        }

        if (_selectedCard is { } card)
            OnSelectTask(card);
        else
            DisplayTasksStateView(null);

        CheckRemainingTasksState();
    }

    public bool HasCompletedTasks() =>
        clanModel.GetRelation() is ClanMemberScheme { UserStatistic.CompletedTaskCount: > 0 };

    private void CheckRemainingTasksState()
    {
        var left = _tasks.GetAvailableTaskCount();
        var most = _tasks.GetMaxTaskCount();
        // More cards are sold only while the stage runs: before it, the server takes no purchase.
        if (left < 1 && _tasks.CanBuyNewTask() && competitionEventsObserver.IsCompetitionActive())
        {
            _remainingTasksLabel.Localize(Keys.ClansCompetitionsAddTaskKey);
            _remainingTasksField.SetNumber(0);
            _addTaskButton.Node.Active = true;
            return;
        }

        _addTaskButton.Node.Active = false;
        _remainingTasksLabel.Localize(left < 1 ? Keys.ClansCompetitionsTaskLimitReachedKey : Keys.ClansCompetitionsRemainingTasksKey);
        _remainingTasksField.SetFraction(left, most);
    }

    private void ShowPersonalPoints() =>
        _personalPointsField.SetNumber(Config.PersonalRewardMaterial is { } coin ? _stock.Count(coin) : 0);

    private async Task CheckReadyToTakeReward()
    {
        var client = competitionClientModel;
        if (!client.RewardReady && client.HasTask && _tasks.GetTasksList().All(card => card.Id != client.TaskData!.Id))
            client.DeleteTask();

        if (!client.RewardReady || !client.HasTask)
            return;

        signalBus.Fire(new HideTaskCompletedHintSignal());
        await Wait.Milliseconds(RewardDelayMilliseconds, App.Current.Lifetime.Token);
        var flight = new RewardViewParams(RewardViewType.FlyMaterial) { OnComplete = ShowPersonalPoints }.SetPosition(_detailsArea.Position);
        _tasks.TakeCompletedTaskReward(flight);
    }
}
