/*
 * Shows one card of the clan board in detail and turns the player's button presses into requests
 * to the tasks service. Initialize wires the buttons once; after that Show runs for each picked
 * card, first undoing what the former card left behind, then switching on only the buttons, clock
 * and progress its state calls for. Taking and speeding up go out directly, while the other
 * changes to a card ask through a popup whose answer comes back to Act. Act blocks the window
 * until the service calls back. The shown card lives in _data, which the button handlers read when
 * they run, so Initialize must come before the first click and Show decides what a click means.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The picked card and what can be done with it now: take, book or replace an open card, give up one's own, cancel a booking,
/// or pay for a new card to come at once. The clock shows what the card waits for.
/// </summary>
public sealed class TaskDetailsPanel : Component
{
    public Image _icon = null!;
    public BindLocale _title = null!, _description = null!, _stateField = null!;
    public Label _progressField = null!, _timerField = null!, _priceField = null!;
    public Node _timer = null!, _cardView = null!;
    public Button _takeButton = null!, _bookButton = null!, _cancelBookingButton = null!, _refreshButton = null!, _giveUpButton = null!, _speedUpButton = null!;
    public Button _searchButton = null!;
    public BookTaskPopup _bookTaskPopup = null!;
    public UpdateTaskPopup _updateTaskPopup = null!;
    public CancelTaskPopup _cancelTaskPopup = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ClansCompetitionTasksService _tasks = null!;
    [Inject] private readonly IClanRolesService _roles = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly AuthService _auth = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanCompetitionEventObserver _observer = null!;
    [Inject] private readonly FindUnitService _findUnitService = null!;

    /// <summary>
    /// Stays null until Initialize; Show then reads a missing window as having no completed tasks.
    /// </summary>
    private CompetitionTasksTabWindow? _tab;
    private TaskCard.Params? _data;
    /// <summary>
    /// The timer OnTick is subscribed to, kept so that StopTimer can unsubscribe from that same
    /// timer; null when no clock runs.
    /// </summary>
    private CountdownTimer? _ticking;
    /// <summary>
    /// Subscription to progress signals, held only while the player's own running task is shown and
    /// disposed by the next Show or by OnDestroy.
    /// </summary>
    private IDisposable? _progress;

    public void Initialize(CompetitionTasksTabWindow tab)
    {
        _tab = tab;
        _takeButton.SetListener(() => Act(done => _tasks.TakeTask(Id, _ => done())));
        _bookButton.SetListener(Book);
        _cancelBookingButton.SetListener(() => _cancelTaskPopup.Show(new CancelTaskPopup.CancelTaskParams(_data?.Task, Icon, "items",
            "clans:competitions:cancel_booking:question", () => Act(done => _tasks.CancelBookingTask(Id, done)))));
        _refreshButton.SetListener(() => _updateTaskPopup.Show(new UpdateTaskPopup.UpdateTaskParams(_data?.Task, Icon, "items",
            () => Act(done => _tasks.RefreshTask(Id, done)))));
        _giveUpButton.SetListener(() => _cancelTaskPopup.Show(new CancelTaskPopup.CancelTaskParams(_data?.Task, Icon, "items",
            "clans:competitions:give_up:question", () => Act(done => _tasks.RejectTask(done)))));
        _speedUpButton.SetListener(SpeedUp);
        _searchButton.SetListener(OnSearchButton);
        // These buttons can be greyed by GreyForLateJoiner; a click on a greyed one goes to the
        // hint instead of the action.
        foreach (var button in (Button[])[_takeButton, _bookButton, _refreshButton])
            button.Node.Require<DisabledButtonComponent>().OnClickDisabled = OnDisableButtonsClick;
    }

    private ClanCompetitionClientModel Client => _runtimeModels.Get<ClanCompetitionClientModel>();

    /// <summary>
    /// Computed at each use, so a handler sends the id of the card shown when it runs. It is empty
    /// while no card is picked.
    /// </summary>
    private string Id => _data?.Task.Id ?? "";

    /// <summary>
    /// Passing null clears the choice: the card view hides and the state line says whether the
    /// board holds completed tasks.
    /// </summary>
    public void Show(TaskCard.Params? data)
    {
        _data = data;
        // Let go of the former card's timer and progress first, or they would go on writing into
        // the fields of the new card.
        StopTimer();
        _progress?.Dispose();
        _progress = null;
        var state = data?.State ?? (_tab?.HasCompletedTasks() == true ? TaskCardStates.CompletedAndNotSelected : TaskCardStates.NotSelected);
        _cardView.Active = data is not null;
        _stateField.Localize(TaskCard.StateKey(state), data is null ? "" : ClanText.FullName(HolderOf(data.Task)));
        foreach (var button in (Button[])[_takeButton, _bookButton, _cancelBookingButton, _refreshButton, _giveUpButton, _speedUpButton, _searchButton])
            button.Node.Active = false;

        // Enabled on this component means greyed. It is reset here because the last card may have
        // left it on, and GreyForLateJoiner only ever switches it on.
        foreach (var button in (Button[])[_takeButton, _bookButton, _refreshButton])
            button.Node.Require<DisabledButtonComponent>().Enabled = false;

        // A card without public data stops here, with the buttons and clock already switched off
        // above.
        if (data?.Task.PublicData is not { } task)
            return;

        _icon.Sprite = task.Icon is { } icon ? Icons.Get(icon) : null;
        var (value, clanPoints, personalPoints, time) = (task.Value, task.ClanPoints, task.PersonalPoints, task.Time);
        _title.Localize(task.Title ?? "", () => [Shown.Number(value)]);
        _description.Localize("clans:task:reward", () => [Shown.Number(clanPoints), Shown.Number(personalPoints), _timeConvertUtil.SecondsToStringLocalized(time)]);
        _progressField.Text = "";
        switch (state)
        {
            case TaskCardStates.Available:
                _takeButton.Node.Active = true;
                _bookButton.Node.Active = true;
                _refreshButton.Node.Active = true;
                break;
            case TaskCardStates.BookedByUser:
                _takeButton.Node.Active = true;
                _cancelBookingButton.Node.Active = true;
                ShowTimer(_tasks.GetBookedTaskTimer(Id));
                break;
            case TaskCardStates.BookedByOther:
                // The booking belongs to a clanmate, so the roles service decides from the
                // booker's id whether this player may cancel it.
                _cancelBookingButton.Node.Active = _roles.CanCancelBookedTask(data.Task.UserId);
                ShowTimer(_tasks.GetBookedTaskTimer(Id));
                break;
            case TaskCardStates.InProgressByPlayer:
                // Once the reward is ready the task can no longer be given up from here.
                _giveUpButton.Node.Active = !Client.RewardReady;
                ShowProgress(task);
                // Without a task observer this passes null, and ShowTimer hides the clock.
                ShowTimer(_tasks.TaskObserver?.GetTaskProgressTimer());
                _progress = _signalBus.Subscribe<TaskProgressSignal>(_ => ShowProgress(task));
                break;
            case TaskCardStates.AwaitingNew:
                _speedUpButton.Node.Active = true;
                _priceField.SetNumber(_tasks.GetPendingTaskSpeedUpPrice());
                ShowTimer(_tasks.GetPendingTaskTimer(Id));
                break;
        }

        // With every card taken that may be, an open card can only be booked.
        if (state == TaskCardStates.Available && (_tasks.GetAvailableTaskCount() < 1 || Client.HasTask))
            _takeButton.Node.Active = false;

        // Only a head or a codirector deals a fresh card in place of an open one.
        if (state == TaskCardStates.Available)
            _refreshButton.Node.Active = _clanModel.UserRole is ClanRoles.Head or ClanRoles.Codirector;

        // The three states form one pattern, so the target check applies to each of them: a card
        // with a target that a clanmate booked still gets no search button.
        _searchButton.Node.Active = task.target is { Count: > 0 } && state is TaskCardStates.Available or TaskCardStates.BookedByUser or TaskCardStates.InProgressByPlayer;
        // Not awaited, so the panel appears at once and the buttons turn grey only when the
        // competition state arrives.
        GreyForLateJoiner().Forget();
    }

    // A member who joined while the stage ran may only look until the next stage; the server refuses them too.
    private async Task GreyForLateJoiner()
    {
        // Remembers which card asked. If card A is picked and then B before the state arrives, A's
        // call finds a different object in _data and stops, leaving B to its own call.
        var shown = _data;
        var state = await _observer.GetCompetitionState();
        if (shown != _data || !GetDisableButtonState(state))
            return;

        foreach (var button in (Button[])[_takeButton, _bookButton, _refreshButton])
            button.Node.Require<DisabledButtonComponent>().Enabled = true;
    }

    /// <summary>Whether the player's hands are tied on the board: true for one who joined the clan while the stage runs.</summary>
    public bool GetDisableButtonState(CompetitionStateData state) => state.State == CompetitionEventStatus.Active && Client.JoinedInActiveState;

    /// <summary>
    /// Explains a greyed button in a hint cloud at that button, with a separate text for one who
    /// joined during the stage.
    /// </summary>
    private void OnDisableButtonsClick(RectTransform button) => _signalBus.Fire(new HintCloudSignal(DescriptionOnlyTextHintInfo.HintCloudWithBottomPivotId,
        new DescriptionOnlyTextHintParam
        {
            SpawnPosition = button.Node.Position,
            DescriptionText = Client.JoinedInActiveState ? "clans:help:hint4" : "clans:help:hint7",
        }, button.GetInstanceId(), isGuiHint: true));

    private void OnSearchButton()
    {
        // Matches only a list whose first entry is not null; further targets are ignored.
        if (_data?.Task.PublicData?.target is not [{ } target, ..])
        {
            Log.Error("Field 'target' in task's public data does not defined");
            return;
        }

        if (_findUnitService.GetFindUnitOnMapOrInShopCommand(target.item, _data.Task.PublicData.Icon) is { } find)
            _signalBus.Fire(new RegisterCommandSignal(find));
    }

    /// <summary>
    /// A user id of 0 means nobody holds the card, and a holder without a relation in the clan
    /// model also gives null.
    /// </summary>
    private IUserProfile? HolderOf(ClanCompetitionTaskData task) => task.UserId != 0 ? _clanModel.GetRelation(task.UserId)?.Profile : null;

    /// <summary>
    /// Only a cumulative task has a count to show: with 3 done of 10 it gives the fraction of 3 and
    /// 10, other functions give an empty text. Missing task data counts as 0.
    /// </summary>
    private void ShowProgress(ClanCompetitionTask task) =>
        _progressField.Compose(() => task.Function == LogicFunction.CUMULATIVE ? Shown.Fraction(Client.TaskData?.Value ?? 0, task.Value) : "");

    private string Icon => _data?.Task.PublicData?.Icon ?? "";

    /// <summary>
    /// Whether the player holds a booking already is checked at the click, since it changes the
    /// popup's question.
    /// </summary>
    private void Book() => _bookTaskPopup.Show(new BookTaskPopup.BookTaskParams(_data?.Task, Icon, "items", Id, _tasks.HasBookedTask(_auth.UserId),
        () => Act(done => _tasks.BookTask(Id, _ => done()))));

    private void SpeedUp()
    {
        var price = _tasks.GetPendingTaskSpeedUpPrice();
        if (!_stock.HasHard(price, isOpenBank: true))
            return;

        // The spend is announced before the server answers. On a refusal a reward of the same
        // price and tag follows, so at a price of 5 the two signals cancel out.
        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], "ClanCompetitionCardSpeedUp", _speedUpButton.Node.Position));
        Act(done => _tasks.SpeedUpTaskCooldown(Id, success =>
        {
            if (!success)
                _signalBus.Fire(new RewardSignal([new(CurrencyName.Hard, price)], "ClanCompetitionCardSpeedUp"));

            // Runs on success and refusal alike, otherwise the window would stay blocked.
            done();
        }));
    }

    // The window blocks while the server answers; every answer, a refusal too, gives the control back.
    private void Act(Action<Action> request)
    {
        // The request is handed the callback that lifts the blocker and must see that it gets
        // called.
        _signalBus.Fire(new UIBlockerSignal(true));
        request(() => _signalBus.Fire(new UIBlockerSignal(false)));
    }

    private void ShowTimer(CountdownTimer? timer)
    {
        _timer.Active = timer is not null;
        if (timer is null)
            return;

        // Overwrites the timer held before, so StopTimer has to run first, as Show does; otherwise
        // the old timer could no longer be unsubscribed.
        _ticking = timer;
        timer.SubscribeToTick(OnTick);
        // Fills the field at once instead of leaving the former text until the first tick.
        OnTick(timer.TimeLeft);
    }

    private void StopTimer()
    {
        _ticking?.UnsubscribeFromTick(OnTick);
        _ticking = null;
        _timer.Active = false;
    }

    /// <summary>
    /// A timer already past its end, say at -2, shows as zero.
    /// </summary>
    private void OnTick(int seconds) => _timerField.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);

    protected override void OnDestroy()
    {
        // The timer comes from the tasks service and the signals from the bus, so both must be
        // released or they could call into a destroyed panel.
        StopTimer();
        _progress?.Dispose();
        base.OnDestroy();
    }
}
