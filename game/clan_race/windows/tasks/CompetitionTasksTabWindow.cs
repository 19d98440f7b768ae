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
    public const float JumpSeconds = 1, JumpPower = -200;

    public ScrollView _scroll = null!;
    public Node _taskCardsContainer = null!, _taskCardEmtyReference = null!;
    public TaskCard _taskCardReference = null!;

    /// <summary>The cards on show, in the board's order.</summary>
    public readonly List<TaskCard> _cards = [];
    public Dictionary<TaskCardStates, BaseTaskStateDisplay> _taskStateDisplays = [];
    public Node _detailsArea = null!;
    public Label _personalPointsField = null!;
    public Image _personalPointsIcon = null!;
    public BindLocale _remainingTasksLabel = null!;
    public Label _remainingTasksField = null!;
    public Button _addTaskButton = null!;
    public BuyTaskPopup _buyTaskPopup = null!;
    public ClanCompetitionTaskTabComponent _tasksTab = null!;

    [Inject] private readonly ClansCompetitionTasksService _tasks = null!;
    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly AuthService _auth = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private readonly Scope _shown = new();
    private IDisposable? _tutorialWait;
    private readonly List<TaskCard.Params> _cardsData = [];
    private TaskCard? _selectedCard, _completedTaskCard;
    private BaseTaskStateDisplay? _shownDisplay;
    private bool _takedTaskNeedAnimation, _needUpdate;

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
            // The panel of a card picked meanwhile offers to take it once the count is in; a refusal leaves the count as it was.
            competitionClientModel.AskTaskCount();
            _progress.GetUserStatistics(members =>
            {
                var own = members?.FirstOrDefault(member => member.ProfileData.UserId == _auth.UserId)?.UserStatistic;
                competitionClientModel.UpdateAvailableTasksCount(own?.TaskAmount ?? competitionClientModel.AvailableTasks);

                // The count and what the picked card's panel offers with it; the cards stay where they are, under a tutorial's
                // finger too.
                if (!view.Active)
                    return;

                CheckRemainingTasksState();
                if (!_takedTaskNeedAnimation)
                    DisplayTasksStateView(_selectedCard?.Data);
            });
        }

        _shown.Clear();
        _shown.Add(signalBus.Subscribe<ClanCompetitionTasksUpdatedSignal>(OnTasksUpdated));
        _shown.Add(signalBus.Subscribe<BuyTasksCountSignal>(CheckRemainingTasksState));
        _shown.Add(signalBus.Subscribe<StockChangedSignal>(ShowPersonalPoints));
        _personalPointsIcon.Sprite = Config.PersonalRewardMaterial is { } coin ? Icons.Get(coin) : null;

        // The board is open: whatever the tab button called the player here for is on show.
        _tasksTab.HideCompletedTaskMarker();
        _tasksTab.HideEntryAlert();
        _selectedCard = null;
        Refresh();
        // The board opens at its first card, where the player's own task and the tutorial's finger are, however far down it was left.
        _scroll.NormalizedPosition = new Vector2(0, 1);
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
        StopTutorialWait();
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
        // The board keeps still while a card just taken jumps to its top.
        if (_takedTaskNeedAnimation)
            return;

        SelectCard(card);
    }

    private void SelectCard(TaskCard card)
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

    // The board keeps still under the race's tutorial, which points at its first card, and catches up once that tutorial ends.
    private void OnTasksUpdated(ClanCompetitionTasksUpdatedSignal signal)
    {
        if (!_tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
        {
            Refresh(signal.TaskTaked);
            return;
        }

        _tutorialWait ??= signalBus.Subscribe<GameEventSignal>(game =>
        {
            if (game.Eventname != BaseGameEvents.TutorialCompleted
                || game.GetParam<string>(EventParams.ID) != ClanCompetitionEventObserver.TutorialId)
                return;

            StopTutorialWait();
            RefreshAfterTutorial().Forget();
        });
    }

    // The tutorial reports its end just before it lets go, so the board is built again a frame later, without its tutorial card.
    private async Task RefreshAfterTutorial()
    {
        await Wait.NextFrame(Lifetime.Token);
        if (view.Active)
            Refresh();
    }

    private void StopTutorialWait()
    {
        _tutorialWait?.Dispose();
        _tutorialWait = null;
    }

    private void Refresh(bool taked = false)
    {
        if (_takedTaskNeedAnimation)
        {
            _needUpdate = true;
            return;
        }

        GenerateTasksData(taked);
        DisplayCards();
        CheckRemainingTasksState();
    }

    // The board's cards in their order: the player's own task first, unless it was just taken and jumps there.
    private void GenerateTasksData(bool taked)
    {
        var tasks = _tasks.GetTasksList();
        var own = tasks.FindIndex(task => task.Status == TaskStatus.Taked && task.UserId == _auth.UserId);
        _takedTaskNeedAnimation = taked && own > 0;
        if (competitionClientModel.HasTask && !competitionClientModel.RewardReady && !_takedTaskNeedAnimation)
        {
            clanModel.TrySortTasksList(false);
            tasks = _tasks.GetTasksList();
        }

        foreach (var task in tasks)
            task.TutorialTask = false;

        var pointed = _tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId) ? TutorialCard(tasks) : -1;
        if (pointed >= 0)
            tasks = [tasks[pointed], .. tasks.Where((_, i) => i != pointed)];

        _cardsData.Clear();
        for (var i = 0; i < tasks.Count; i++)
        {
            tasks[i].TutorialTask = pointed >= 0 && i == 0;
            _cardsData.Add(new TaskCard.Params(tasks[i], GetCardState(tasks[i]), OnSelectTask));
        }

        Log.Info("GenerateTasksData: " + string.Join("\n\n", tasks));
    }

    // The tutorial's finger goes to the first card, which it shows as free: it is a card that nobody holds. Clanmates often meet the
    // tutorial together, so each is given a different one, by the player's place among the members, and it is put first.
    private int TutorialCard(List<ClanCompetitionTaskData> tasks)
    {
        var free = tasks.Index().Where(task => GetCardState(task.Item) == TaskCardStates.Available).Select(task => task.Index).ToList();
        if (free.Count == 0)
            free = [.. tasks.Index().Where(task => task.Item.Status is TaskStatus.Open or TaskStatus.Pending).Select(task => task.Index)];
        if (free.Count == 0)
            return -1;

        var place = clanModel.Members.Select(member => member.Profile.UserId).Order().ToList().IndexOf(_auth.UserId);
        return free[Math.Max(place, 0) % free.Count];
    }

    private void DisplayCards()
    {
        var selected = _selectedCard?.Data?.TaskData.Id;
        _selectedCard = null;
        DisplayTasksStateView(null);
        foreach (var child in _taskCardsContainer.Children.ToList())
        {
            if (child != _completedTaskCard?.Node)
                child.Destroy();
        }

        _cards.Clear();
        TaskCard? jump = null;
        foreach (var (index, data) in _cardsData.Index())
        {
            var card = NewCard($"Card_{index}", data);
            _cards.Add(card);
            if (data.TaskData.Status == TaskStatus.Taked && card.CurrentLayout is TaskCardCommonLayout)
            {
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DisplayCards >>> {0}", data.TaskData));
                SelectCard(card);
                jump = card;
            }
            else if (data.TaskData.Id == selected)
            {
                SelectCard(card);
            }
        }

        if (_takedTaskNeedAnimation && jump is not null)
            AnimateTakedTaskCard(jump).Forget();
        else
            _takedTaskNeedAnimation = false;
    }

    private TaskCard NewCard(string name, TaskCard.Params data)
    {
        var card = _taskCardReference.Node.Clone(_taskCardsContainer).Require<TaskCard>();
        card.Node.Name = name;
        card.Initialize(data);
        return card;
    }

    // The card just taken leaves its place in the list and jumps over the others to the top, where an empty slot waits for it.
    private async Task AnimateTakedTaskCard(TaskCard card)
    {
        var token = Lifetime.Token;
        _scroll.NormalizedPosition = new Vector2(0, 1);
        await Wait.NextFrame(token);
        var element = card.Node.GetOrAdd<LayoutElement>();
        element.IgnoreLayout = true;
        card.Node.MoveToFront();
        await Wait.NextFrame(token);
        var slot = _taskCardEmtyReference.Clone(_taskCardsContainer);
        slot.Active = true;
        slot.MoveToBack();
        await Wait.NextFrame(token);
        var landed = new TaskCompletionSource();
        _ = card.Node.TweenJump(slot.Position, JumpPower, JumpSeconds).WithEase(Ease.InCubic).OnComplete(() => landed.TrySetResult());
        _ = card.Node.TweenScale(0.97f, 0.15f).WithDelay(0.95f).WithEase(Ease.InOutSine).WithLoops(2, LoopMode.Yoyo);
        await landed.Task;
        element.IgnoreLayout = false;
        slot.Destroy();
        card.Node.SiblingIndex = _completedTaskCard is { Node.Exists: true } ? 1 : 0;
        _takedTaskNeedAnimation = false;
        if (_needUpdate)
        {
            _needUpdate = false;
            Refresh();
        }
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

    // A card done in town is shown at the top of the board as it hands its coins over, then shrinks away.
    private async Task CheckReadyToTakeReward()
    {
        var client = competitionClientModel;
        // A card whose completion the server has not answered yet is no longer on the board either, and may still pay its coins.
        if (!client.RewardReady && client.TaskData is { Completing: false } held && _tasks.GetTasksList().All(card => card.Id != held.Id))
            client.DeleteTask();

        if (!client.RewardReady || client.TaskData is not { } done)
            return;

        signalBus.Fire(new HideTaskCompletedHintSignal());
        if (_completedTaskCard is { Node.Exists: true })
            return;

        var task = new ClanCompetitionTaskData
        {
            PrivateId = done.Id,
            Taken = _auth.UserId,
            PublicData = new ClanCompetitionTask
            {
                Icon = done.Icon,
                Filter = done.Filter,
                Eventname = done.Eventname ?? "",
                ClanPoints = done.ClanPoints,
                PersonalPoints = done.PersonalPoints,
                Value = done.Value,
            },
        };
        var card = _completedTaskCard = NewCard("CompletedCard", new TaskCard.Params(task, TaskCardStates.InProgressByPlayer, null));
        card.Node.MoveToBack();
        var token = App.Current.Lifetime.Token;
        await Wait.Milliseconds(RewardDelayMilliseconds, token);
        var flight = new RewardViewParams(RewardViewType.FlyMaterial) { OnComplete = ShowPersonalPoints }.SetPosition(card.Node.Position);
        _tasks.TakeCompletedTaskReward(flight);
        await Wait.Milliseconds(RewardDelayMilliseconds, token);
        if (card.Node.Exists)
            card.Disappear();

        _completedTaskCard = null;
    }
}
