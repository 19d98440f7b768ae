/*
 * Fills the side panel for a picked clan race card, with one component per card state. Show(data)
 * stores the card, activates the view and paints it; Hide drops the listeners and subscriptions
 * that Show made. CommonTaskStateDisplay paints what open, booked and running cards share, then
 * calls overridable steps for the progress bar and the buttons. The buttons are set up only after
 * the race state has been awaited, so that step first checks that the same card is still shown.
 * Requests to the task service pass through Act or a similar pair of UIBlockerSignal calls, which
 * block the window until the answer comes.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The panel beside the board for the picked card, one per card state; with no card picked, a plain word to pick one.</summary>
public class BaseTaskStateDisplay : Component
{
    public Node view = null!;
    public Label titleField = null!;

    [Inject] protected readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;

    protected BindLocale titleLocale = null!;
    protected TaskCard.Params? data;

    /// <summary>
    /// Hide is virtual, so a subclass's override runs from here before anything has been shown.
    /// Overrides must therefore cope with timers and subscriptions that are still null.
    /// </summary>
    protected override void OnCreate()
    {
        titleLocale = titleField.Node.Require<BindLocale>();
        Hide();
    }

    /// <summary>
    /// Stores the card before activating the view, since handlers and popups read the data field
    /// later. Overrides that don't call this version must do both steps themselves.
    /// </summary>
    public virtual void Show(TaskCard.Params? data)
    {
        this.data = data;
        Show();
    }

    public virtual void Show() => view.Active = true;

    public virtual void Hide() => view.Active = false;

    /// <summary>
    /// The hint wins over the title when the task has both. The task's value is passed as the
    /// text's argument, so a job of 20 gets 20 put into its text; with no task or neither key, the
    /// title is localized with null.
    /// </summary>
    protected void SetTitle(ClanCompetitionTask? task)
    {
        var value = task?.Value ?? 0;
        if ((task?.Hint ?? task?.Title) is { } key)
            titleLocale.Localize(key, () => [Shown.Number(value)]);
        else
            titleLocale.Localize(null);
    }
}

/// <summary>A card above the player's level: its picture and the level it opens at.</summary>
public sealed class UnavailableTaskStateDisplay : BaseTaskStateDisplay
{
    public Image _iconHolder = null!;
    public BindLocale _requiresLevelLocale = null!;

    public override void Show(TaskCard.Params? data)
    {
        this.data = data;
        Show();
        // A null card still opens the panel, but everything below reads the card and has to stop
        // here.
        if (data is null)
            return;

        Log.Info("MaterialId: " + data.MaterialId + ", IconType: " + data.IconType);
        _iconHolder.Sprite = TaskCardLayout.IconOf(_spriteAtlasManager, data.MaterialId, data.IconType);
        SetTitle(data.TaskData.PublicData);
        // Copied to a local so that the text's argument function keeps this card's level, or 0
        // when the card has no public data.
        var level = data.TaskData.PublicData?.Level ?? 0;
        _requiresLevelLocale.Localize(lockitsManager.GetKeysMap().RequireLevelKey, () => [Shown.Number(level)]);
    }
}

/// <summary>A card on its way: the time until it comes, and bucks to have it at once.</summary>
public sealed class AwaitingTaskAvailableStateDisplay : BaseTaskStateDisplay
{
    public TwoLineTimerComponent _timer = null!;
    public Button _speedUpButton = null!;
    public Label _speedUpField = null!;

    [Inject] private readonly ClansCompetitionTasksService _competitionTasksService = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly ClanCompetitionClientModel _clientModel = null!;
    [Inject] private readonly ClanErrorsService _clanErrors = null!;

    private CountdownTimer? _progressTimer;
    /// <summary>
    /// The price last written on the button. OnSpeedUp charges this figure and does not ask the
    /// service for a new one.
    /// </summary>
    private int _speedUpPrice;

    protected override void OnCreate()
    {
        base.OnCreate();
        _speedUpButton.SetListener(OnSpeedUp);
    }

    public override void Show(TaskCard.Params? data)
    {
        this.data = data;
        Show();
        _speedUpPrice = _competitionTasksService.GetPendingTaskSpeedUpPrice();
        _speedUpField.SetNumber(_speedUpPrice);
        // Must come before the field is overwritten: the old timer is reachable only through it,
        // and would go on calling OnTick for a card no longer shown.
        StopListening();
        _progressTimer = data is null ? null : _competitionTasksService.GetPendingTaskTimer(data.TaskData.Id);
        if (_progressTimer is null)
            return;

        _progressTimer.SubscribeToTick(OnTick);
        // Paints the time at once, so the clock does not show the previous card's value until the
        // first tick.
        OnTick(_progressTimer.TimeLeft);
    }

    public override void Hide()
    {
        base.Hide();
        StopListening();
    }

    private void OnTick(int seconds) => _timer.SetTime(Math.Max(0, seconds));

    /// <summary>
    /// The timer comes from the task service, so it is only unsubscribed from here and not
    /// disposed. Calling this twice is harmless, as the field is null after the first call.
    /// </summary>
    private void StopListening()
    {
        _progressTimer?.UnsubscribeFromTick(OnTick);
        _progressTimer = null;
    }

    private async void OnSpeedUp()
    {
        // Price and id are taken before any await. Another Show during the settlement may change
        // both fields, and the player must pay the price that was on the button when it was
        // tapped.
        var price = _speedUpPrice;
        if (data?.TaskData.Id is not { } id)
            return;

        // A speed-up paid for earlier and never answered is settled with the server before anything is paid again.
        if (_clientModel.SpeedUpPaid is not null)
        {
            _signalBus.Fire(new UIBlockerSignal(true));
            var settled = await _competitionTasksService.SettleSpeedUp();
            _signalBus.Fire(new UIBlockerSignal(false));
            if (!settled)
            {
                _clanErrors.ShowFailMessage(ResponseData.TimedOut, null, isWarning: true);
                return;
            }

            // The settlement may have brought the card already. With no pending timer left there
            // is nothing to speed up, so nothing more is paid.
            if (_competitionTasksService.GetPendingTaskTimer(id) is null)
                return;
        }

        if (!_stockService.HasHard(price, isOpenBank: true))
            return;

        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, price)], ClansCompetitionTasksService.SpeedUpTag, _speedUpButton.Node.Position));
        _signalBus.Fire(new UIBlockerSignal(true));
        // The callback ignores the result it is given and lifts the blocker in either case;
        // without that the window would stay blocked after a refusal.
        _competitionTasksService.SpeedUpTaskCooldown(id, price, _ => _signalBus.Fire(new UIBlockerSignal(false)));
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }
}

/// <summary>
/// An open card: its picture and job, the points and the time it gives, the count done of a counting job, and the buttons to take
/// it (or buy more tasks once none are left), book it, and for the clan's heads deal a fresh card in its place.
/// </summary>
public class CommonTaskStateDisplay : BaseTaskStateDisplay
{
    public Image iconHolder = null!, clanScoresIcon = null!, playerScoresIcon = null!;
    /// <summary>
    /// The nullable buttons and texts here and below may be missing from a panel, so each use
    /// checks for null. Keep that check when adding a new use.
    /// </summary>
    public Button? searchButton, _startOrBuyTaskButton, cancelTaskButton, _bookTaskButton;
    public BindLocale? entityKeyField, _startOrBuyTaskButtonField;
    public Label? timerText;
    public Label completedEntitiesField = null!, clanScoresField = null!, playerScoresField = null!;
    public Slider completedEntitiesBar = null!;
    public BindLocale _stateField = null!;
    public BookTaskPopup _bookTaskPopup = null!;
    public UpdateTaskPopup _updateTaskPopup = null!;
    public CancelTaskPopup cancelTaskPopup = null!;
    public BuyTaskPopup _buyTaskPopup = null!;

    [Inject] private readonly IClanRolesService _clanRolesService = null!;
    [Inject] protected readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] protected readonly ClanCompetitionEventObserver _competitionEventObserver = null!;
    [Inject] protected readonly ClansCompetitionTasksService _competitionTasksService = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] protected readonly ClanModel _clanModel = null!;
    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly FindUnitService _findUnitService = null!;
    [Inject] private readonly ISoundAdapter _soundAdapter = null!;
    [Inject] private readonly IItemProvider _itemProvider = null!;

    protected ClanCompetitionConfigScheme config = new();
    /// <summary>
    /// Set by Show and read again when a popup opens, so that the popup gets the same picture as
    /// the panel.
    /// </summary>
    protected string materialId = "", atlasType = SpriteAtlasManager.UiIcons;
    private string? _targetId;
    /// <summary>
    /// Redraws the start or buy button when the count of tasks changes. SetupStartOrBuyButton
    /// replaces it on each call and Hide drops it.
    /// </summary>
    private IDisposable? _buyTasksCount;

    /// <summary>
    /// Looked up from the provider on each read and not kept in a field.
    /// </summary>
    protected ClanCompetitionClientModel _clientModel => _runtimeModels.Get<ClanCompetitionClientModel>();

    protected ClanCompetitionTask? Task => data?.TaskData.PublicData;

    protected string TaskId => data?.TaskData.Id ?? "";

    /// <summary>
    /// Paints the shared parts in one pass and leaves the buttons to TrySetupCommonButtons, which
    /// finishes later. A card without public data opens the view and goes no further. Subclasses
    /// call this first and then add their own clock, so what they write to timerText replaces the
    /// whole duration set here.
    /// </summary>
    public override void Show(TaskCard.Params? data)
    {
        this.data = data;
        Show();
        if (data?.TaskData.PublicData is not { } task)
            return;

        // An empty scheme stands in while the config has not been loaded, so the icon lookups
        // below have an object to read.
        config = _publicModelProvider.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();
        materialId = data.MaterialId;
        // An empty target list counts as no target: the name and the search button are hidden and
        // _targetId becomes null. When there are several targets, only the first is used.
        var hasTarget = task.target is { Count: > 0 };
        entityKeyField?.Node.Active = hasTarget;
        searchButton?.Node.Active = hasTarget;
        _targetId = hasTarget ? task.target![0].item : null;

        atlasType = data.IconType;
        iconHolder.Sprite = TaskCardLayout.IconOf(_spriteAtlasManager, materialId, atlasType);
        SetTitle(task);
        _stateField.Localize(TaskCard.StateKey(data.State), ClanText.FullName(_clanModel.GetRelation(data.TaskData.UserId)?.Profile, lockitsManager));
        clanScoresField.SetNumber(task.ClanPoints);
        playerScoresField.SetNumber(task.PersonalPoints);
        clanScoresIcon.Sprite = TaskCardLayout.IconOf(_spriteAtlasManager, config.ClanPointsIcon, SpriteAtlasManager.UiIcons);
        playerScoresIcon.Sprite = TaskCardLayout.IconOf(_spriteAtlasManager, config.PersonalRewardMaterial, SpriteAtlasManager.Items);
        var duration = task.Time;
        timerText?.Compose(() => _timeConvertUtil.SecondsToStringLocalized(duration));
        SetupCompletedTasksField(task);
        // Only a card with a target gets here, because the node was switched by hasTarget above. A
        // material is named by the card's material id, anything else by the target's id in the
        // unit title key.
        if (entityKeyField is { Node.Active: true })
        {
            var keys = lockitsManager.GetKeysMap();
            entityKeyField.Localize(_itemProvider.IsMaterial(materialId)
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, keys.ItemTitleKey, materialId)
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, keys.UnitTitleKey, _targetId));
        }

        TrySetupCommonButtons();
        searchButton?.SetListener(OnSearchButton);
    }

    public override void Hide()
    {
        base.Hide();
        // Takes the listeners off so that a hidden panel keeps no handler for its last card. The
        // next Show attaches them again.
        foreach (var button in (Button?[])[cancelTaskButton, _startOrBuyTaskButton, _bookTaskButton, searchButton])
            button?.ClearListeners();

        _buyTasksCount?.Dispose();
        _buyTasksCount = null;
    }

    /// <summary>A counting job shows how far the player is: the count done, a slash and the target.</summary>
    protected virtual void SetupCompletedTasksField(ClanCompetitionTask task)
    {
        completedEntitiesBar.Node.Active = task.Function == LogicFunction.CUMULATIVE;
        if (task.Function != LogicFunction.CUMULATIVE)
            return;

        // The count in the client model belongs to the player's own task, so it is used only when
        // the card carries the player's id. For an open card or a clanmate's card the bar starts
        // from 0.
        ShowCompleted(data?.TaskData.UserId == _authService.UserId ? _clientModel.TaskData?.Value ?? 0 : 0, task.Value);
    }

    /// <summary>
    /// The bar is clamped but the text is not: 7 done of 5 fills the bar at 5 and writes 7 and 5. A
    /// target of 0 gives the bar a maximum of 1, so its range is never empty.
    /// </summary>
    protected void ShowCompleted(int done, int target)
    {
        (completedEntitiesBar.MinValue, completedEntitiesBar.MaxValue) = (0, Math.Max(1, target));
        completedEntitiesBar.Value = Math.Clamp(done, 0, Math.Max(1, target));
        completedEntitiesField.SetFraction(done, target);
    }

    /// <summary>
    /// Being async void, it returns to Show at the await and sets up the buttons once the race
    /// state is known. An override has to repeat the check made after the await.
    /// </summary>
    protected virtual async void TrySetupCommonButtons()
    {
        var shown = data;
        var state = await _competitionEventObserver.GetCompetitionState();
        // Another card may have been picked, or the panel hidden, during the await. Going on would
        // attach listeners for the wrong card or to a panel that Hide has already cleared.
        if (shown != data || !view.Active)
            return;

        SetupCancelOrRefreshButton(state);
        SetupStartOrBuyButton(state);
        SetupBookButton(state);
    }

    /// <summary>Only a head or a codirector deals a fresh card in place of an open one.</summary>
    protected virtual void SetupCancelOrRefreshButton(CompetitionStateData state)
    {
        if (cancelTaskButton is null)
            return;

        var shown = _clanRolesService.UserRole is ClanRoles.Head or ClanRoles.Codirector;
        cancelTaskButton.Node.Active = shown;
        Grey(cancelTaskButton, state, shown);
        cancelTaskButton.ClearListeners();
        if (shown)
            cancelTaskButton.SetListener(OnCancelTaskButton);
    }

    /// <summary>
    /// On an open card this button deals a fresh card; subclasses override the method to cancel a
    /// booking or give up a task. The request is handed to the popup as a callback, so opening the
    /// popup sends nothing by itself.
    /// </summary>
    protected virtual void OnCancelTaskButton() => _updateTaskPopup.Show(new UpdateTaskPopup.UpdateTaskParams(data?.TaskData, materialId, atlasType,
        () => Act(cancelTaskButton, done => _competitionTasksService.RefreshTask(TaskId, done))));

    protected void SetupBookButton(CompetitionStateData state)
    {
        if (_bookTaskButton is null)
            return;

        _bookTaskButton.Node.Active = true;
        // A greyed button gets no booking listener. A tap on it is answered by the hint that Grey
        // sets up.
        var greyed = Grey(_bookTaskButton, state, true);
        _bookTaskButton.ClearListeners();
        if (!greyed)
            _bookTaskButton.SetListener(OnBookTask);
    }

    /// <summary>
    /// Take the card, or, with no task left to take this stage, buy more; hidden while the player is on a task, and while the count
    /// of tasks left is on its way, which could otherwise offer to buy tasks to a player who has them all.
    /// </summary>
    protected void SetupStartOrBuyButton(CompetitionStateData state)
    {
        // Dropped first because this method subscribes again at its end and is itself called by
        // that subscription. Without this, each count signal would add one more handler.
        _buyTasksCount?.Dispose();
        _buyTasksCount = null;
        if (_startOrBuyTaskButton is null)
            return;

        var left = _competitionTasksService.GetAvailableTaskCount();
        // With 2 tasks left the button starts the card. With 0 left and recharges below the
        // maximum it sells more tasks. With 0 left and the maximum reached it is hidden, since it
        // could do neither.
        var shown = !(_clientModel.IsTaskCountAsked || _clientModel.HasTask
            || (_clientModel.RechargeTasks >= _competitionTasksService.MaxRechargeTask && left < 1));
        _startOrBuyTaskButton.Node.Active = shown;
        Grey(_startOrBuyTaskButton, state, shown);
        _startOrBuyTaskButton.ClearListeners();
        if (shown && left < 1)
        {
            _startOrBuyTaskButton.SetListener(OnBuyTasksButtonClick);
            _startOrBuyTaskButtonField?.Localize(lockitsManager.GetKeysMap().ClansCompetitionsBuyTasksKey);
        }
        else if (shown)
        {
            _startOrBuyTaskButton.SetListener(OnStartTaskButtonClick);
            _startOrBuyTaskButtonField?.Localize(lockitsManager.GetKeysMap().StartKey);
        }

        // The race state may have moved on since the panel opened, so it is fetched again before
        // the button is redone. The check after the await keeps a hidden panel from subscribing
        // anew.
        _buyTasksCount = _signalBus.Subscribe<BuyTasksCountSignal>(async () =>
        {
            var again = await _competitionEventObserver.GetCompetitionState();
            if (view.Active)
                SetupStartOrBuyButton(again);
        });
    }

    /// <summary>
    /// Only a success plays the sound, but done runs either way, because it is what makes Act lift
    /// the blocker and give the button back.
    /// </summary>
    private void OnStartTaskButtonClick() => Act(_startOrBuyTaskButton, done => _competitionTasksService.TakeTask(TaskId, success =>
    {
        if (success)
            _soundAdapter.PlaySound(SFX.UI.Clans.StartOrder);

        done();
    }));

    private void OnBuyTasksButtonClick() => OfferMoreTasks(_buyTaskPopup, _signalBus, _competitionTasksService);

    /// <summary>
    /// The popup is also told whether the player already has a booked task. The booking request
    /// goes out only when the popup runs the callback.
    /// </summary>
    private void OnBookTask() => _bookTaskPopup.Show(new BookTaskPopup.BookTaskParams(data?.TaskData, materialId, atlasType, TaskId,
        _competitionTasksService.HasBookedTask(_authService.UserId), () => Act(_bookTaskButton, done => _competitionTasksService.BookTask(TaskId, success =>
        {
            if (success)
                _soundAdapter.PlaySound(SFX.UI.Clans.BookOrder);

            done();
        }))));

    /// <summary>
    /// More tasks cost bucks, asked for first; the task service holds them until the server answers. A purchase paid for earlier and
    /// never answered is settled with the server before another is offered.
    /// </summary>
    internal static void OfferMoreTasks(BuyTaskPopup popup, SignalBus signalBus, ClansCompetitionTasksService tasks)
    {
        // Started without waiting, so the caller returns at once while the window is blocked by
        // the signal.
        Offer().Forget();

        async Task Offer()
        {
            signalBus.Fire(new UIBlockerSignal(true));
            var settled = await tasks.SettlePurchase(told: true);
            signalBus.Fire(new UIBlockerSignal(false));
            // Checked after the settlement and not before, since a settled purchase may have
            // raised the count. With even one task available again, nothing is offered.
            if (settled && tasks.GetAvailableTaskCount() < 1 && tasks.CanBuyNewTask())
                popup.Show(new BuyTaskPopup.BuyTaskParams((amount, price) => Buy(amount, price).Forget()));
        }

        async Task Buy(int amount, int price)
        {
            signalBus.Fire(new UIBlockerSignal(true));
            await tasks.BuyTaskCount(amount, price);
            signalBus.Fire(new UIBlockerSignal(false));
        }
    }

    /// <summary>
    /// Whether the player's hands are tied on the board: outside the running stage always, and while it runs for one who joined the
    /// clan during it.
    /// </summary>
    public bool GetDisableButtonState(CompetitionStateData state) =>
        state.State != CompetitionEventStatus.Active || _clientModel.JoinedInActiveState;

    // A greyed button answers a tap with why, while the stage is announced or runs; at other times it keeps still.
    private bool Grey(Button button, CompetitionStateData state, bool shown)
    {
        var greyed = GetDisableButtonState(state);
        var disabled = button.Node.Require<DisabledButtonComponent>();
        // Act reads this same flag when an answer arrives, to decide whether the button may be
        // given back.
        disabled.Enabled = greyed;
        // The pattern covers both stages, so a visible greyed button answers taps when the race is
        // announced, or when it runs and the player joined during it. In other stages the handler
        // is null.
        disabled.OnClickDisabled = shown && greyed && state.State is CompetitionEventStatus.Active or CompetitionEventStatus.Announce
            ? OnDisableButtonsClick
            : null;
        return greyed;
    }

    private void OnDisableButtonsClick(RectTransform button) => _signalBus.Fire(new HintCloudSignal(DescriptionOnlyTextHintInfo.HintCloudWithBottomPivotId,
        new DescriptionOnlyTextHintParam
        {
            SpawnPosition = button.Node.Position,
            DescriptionText = _clientModel.JoinedInActiveState ? "clans:help:hint4" : "clans:help:hint7",
        }, button.GetInstanceId(), isGuiHint: true));

    private void OnSearchButton()
    {
        if (_targetId is null)
        {
            Log.Error("Field 'target' in task's public data does not defined");
            return;
        }

        // When the service finds no command for this target, the tap does nothing.
        if (_findUnitService.GetFindUnitOnMapOrInShopCommand(_targetId, materialId) is { } find)
            _signalBus.Fire(new RegisterCommandSignal(find));
    }

    /// <summary>The window blocks while the server answers, and the button waits with it; every answer, a refusal too, gives them back.</summary>
    protected void Act(Button? button, Action<Action> request)
    {
        // The request must call the action it is given exactly once, on success and on failure
        // alike. Until then the button stays off and the window blocked.
        button?.Interactable = false;
        _signalBus.Fire(new UIBlockerSignal(true));
        request(() =>
        {
            _signalBus.Fire(new UIBlockerSignal(false));
            // A button that was greyed while the request ran stays off. The subclasses clear the
            // flag on their cancel button, so that one comes back after each answer.
            if (button is not null && !button.Node.Require<DisabledButtonComponent>().Enabled)
                button.Interactable = true;
        });
    }

    /// <summary>
    /// Moves a panel from one shared timer to another. Pass the same handler as last time, because
    /// the old timer is unsubscribed by that handler. A null timer only ends the old listening and
    /// leaves the text as it is.
    /// </summary>
    protected void ListenTo(ref CountdownTimer? listened, CountdownTimer? timer, Action<int> onTick)
    {
        listened?.UnsubscribeFromTick(onTick);
        listened = timer;
        if (timer is null)
            return;

        timer.SubscribeToTick(onTick);
        onTick(timer.TimeLeft);
    }

    protected void ShowSeconds(int seconds) => timerText?.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);
}

/// <summary>
/// A booked card: the time the booking holds, the clanmate who booked it, and the button to lift the booking for those whose rank
/// allows; the player's own booking can be taken from here.
/// </summary>
public sealed class BookedTaskDisplay : CommonTaskStateDisplay
{
    public Image avatar = null!;
    public Node _avatarFrame = null!;

    [Inject] private readonly IClanRolesService _roles = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    private CountdownTimer? _progressTimer;
    private IDisposable? _avatarUpdates;

    public override void Show(TaskCard.Params? data)
    {
        base.Show(data);
        if (data is null)
            return;

        // The timer belongs to the task service, which is why Hide unsubscribes from it and does
        // not dispose it.
        ListenTo(ref _progressTimer, _competitionTasksService.GetBookedTaskTimer(data.TaskData.Id), ShowSeconds);
        _avatarFrame.Active = data.State == TaskCardStates.BookedByOther;
        if (data.State != TaskCardStates.BookedByOther)
            return;

        // Kept in a local so that the avatar handler below compares with the clanmate of this
        // card, whatever data holds later.
        var userId = data.TaskData.UserId;
        // A clanmate missing from the clan model gets no picture here; the subscription below can
        // still bring one.
        if (_clanModel.GetRelation(userId) is { } member)
            ClanAvatars.Show(_pictures, avatar, member.Profile.Avatar);

        _avatarUpdates = _signalBus.Subscribe<ClanMemberAvatarUpdateSignal>(update =>
        {
            if (update.UserId == userId)
                ClanAvatars.Show(_pictures, avatar, update.NewAvatar);
        });
    }

    public override void Hide()
    {
        base.Hide();
        _progressTimer?.UnsubscribeFromTick(ShowSeconds);
        _progressTimer = null;
        _avatarUpdates?.Dispose();
        _avatarUpdates = null;
    }

    // Nobody has counted anything of a booked job yet.
    protected override void SetupCompletedTasksField(ClanCompetitionTask task)
    {
        completedEntitiesBar.Node.Active = task.Function == LogicFunction.CUMULATIVE;
        ShowCompleted(0, task.Value);
    }

    protected override async void TrySetupCommonButtons()
    {
        var shown = data;
        var state = await _competitionEventObserver.GetCompetitionState();
        if (shown != data || !view.Active)
            return;

        SetupCancelOrRefreshButton(state);
        // Only the player's own booking can be started from here. For a clanmate's booking the
        // start button is hidden.
        if (data?.State == TaskCardStates.BookedByUser)
            SetupStartOrBuyButton(state);
        else
            _startOrBuyTaskButton?.Node.Active = false;
    }

    protected override void SetupCancelOrRefreshButton(CompetitionStateData state)
    {
        if (cancelTaskButton is null || data is null)
            return;

        // The right to cancel depends on who booked the card and not on the race state, so the
        // button is hidden without that right and is never greyed.
        cancelTaskButton.Node.Active = _roles.CanCancelBookedTask(data.TaskData.UserId);
        cancelTaskButton.Node.Require<DisabledButtonComponent>().Enabled = false;
        cancelTaskButton.Interactable = true;
        cancelTaskButton.SetListener(OnCancelTaskButton);
    }

    protected override void OnCancelTaskButton() => cancelTaskPopup.Show(new CancelTaskPopup.CancelTaskParams(data?.TaskData, materialId, atlasType,
        "clans:competitions:cancel_booking:question", () => Act(cancelTaskButton, done => _competitionTasksService.CancelBookingTask(TaskId, done))));

    protected override void OnDestroy()
    {
        // A panel destroyed while shown would otherwise leave its handlers on the shared timer and
        // the signal bus.
        Hide();
        base.OnDestroy();
    }
}

/// <summary>A clanmate's task: the time it still has, never more than the task's whole time.</summary>
public sealed class TaskInProgressByOtherDisplay : CommonTaskStateDisplay
{
    [Inject] private readonly TimeManager _timeManager = null!;

    private CountdownTimer? _progressTimer;

    public override void Show(TaskCard.Params? data)
    {
        base.Show(data);
        if (data?.TaskData.PublicData is not { } task)
            return;

        var duration = task.Time;
        // This timer is created by the panel itself, so the panel disposes it, both here when Show
        // runs again without a Hide and in Hide.
        _progressTimer?.Dispose();
        _progressTimer = _timeManager.CreateCountdownTimer(data.TaskData.Time, duration);
        // Keeps the clock within the task's length: for a task of 3600 seconds, 3605 left is shown
        // as 3600 and -2 as 0.
        _progressTimer.SubscribeToTick(seconds => ShowSeconds(Math.Clamp(seconds, 0, duration)));
        ShowSeconds(Math.Clamp(_progressTimer.TimeLeft, 0, duration));
    }

    public override void Hide()
    {
        base.Hide();
        _progressTimer?.Dispose();
        _progressTimer = null;
    }

    protected override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }
}

/// <summary>The player's own task: its clock, the count done so far, and the button to give it up.</summary>
public sealed class TaskInProgressByPlayerDisplay : CommonTaskStateDisplay
{
    private CountdownTimer? _progressTimer;
    private IDisposable? _progress;

    public override void Show(TaskCard.Params? data)
    {
        base.Show(data);
        if (data?.TaskData.PublicData is not { } task)
            return;

        // With no task observer the timer is null, and the text keeps the whole duration that the
        // base Show wrote.
        ListenTo(ref _progressTimer, _competitionTasksService.TaskObserver?.GetTaskProgressTimer(), ShowSeconds);
        _progress?.Dispose();
        // The signal's content is not used: the count is read again from the client model, while
        // the captured task supplies the target.
        _progress = _signalBus.Subscribe<TaskProgressSignal>(_ => SetupCompletedTasksField(task));
    }

    public override void Hide()
    {
        base.Hide();
        _progressTimer?.UnsubscribeFromTick(ShowSeconds);
        _progressTimer = null;
        _progress?.Dispose();
        _progress = null;
    }

    protected override async void TrySetupCommonButtons()
    {
        var shown = data;
        var state = await _competitionEventObserver.GetCompetitionState();
        if (shown != data || !view.Active)
            return;

        SetupCancelOrRefreshButton(state);
        // The player is already on this task, so there is nothing to start or buy from this panel.
        _startOrBuyTaskButton?.Node.Active = false;
    }

    // A finished task is handed in when the board opens; until then it can no longer be given up.
    protected override void SetupCancelOrRefreshButton(CompetitionStateData state)
    {
        if (cancelTaskButton is null)
            return;

        cancelTaskButton.Node.Active = !_clientModel.RewardReady;
        cancelTaskButton.Node.Require<DisabledButtonComponent>().Enabled = false;
        cancelTaskButton.Interactable = true;
        cancelTaskButton.SetListener(OnCancelTaskButton);
    }

    /// <summary>
    /// RejectTask takes no id, unlike the booking and refresh requests.
    /// </summary>
    protected override void OnCancelTaskButton() => cancelTaskPopup.Show(new CancelTaskPopup.CancelTaskParams(data?.TaskData, materialId, atlasType,
        "clans:competitions:give_up:question", () => Act(cancelTaskButton, done => _competitionTasksService.RejectTask(done))));

    protected override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }
}
