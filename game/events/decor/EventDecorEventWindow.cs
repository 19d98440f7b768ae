/*
 * Runs the decor event's window from the event's definition and the player's record, both passed
 * in as Params. Before opening it wraps them in Stages and fills the rows and chests; after
 * opening it hands out stage rewards that are due and lets the rows play their progress. Clicks
 * come back as a row index, go to the observer's handler, and the row is then read again from the
 * record. That index is at once the place in _tasksItems and in TasksInProgress, so both lists
 * must keep the same order. Changes in the stock of the event's currency move the counter and the
 * bar.
 */
using System.Globalization;
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The decor event's window: its countdown, the points with their staged bar and chests, the four open tasks with their search, skip
/// and speed-up, and the button to the rating room. Done tasks are collected on opening.
/// </summary>
public sealed class EventDecorEventWindow
    : BaseEventWindowController<EventDecorEventWindow.Params, DecorRatingEventPublicScheme, DecorRatingEventScheme>
{
    public const string PrefabName = "DecorEventWindow";
    public const string AskSkipTitleKey = "ask:skip:ttl";
    public const string AskSkipDescriptionKey = "ask:skip:dsc";

    // The form of a task's text that names the good it asks for.
    private const string GoodSuffix = ":good";

    /// <summary>
    /// The leaderboard controls may be missing, and each use allows for null.
    /// </summary>
    public Button? _leaderButton;
    public DisabledButtonComponent? _disabledLeaderButtonComponent;
    /// <summary>
    /// The layout sets this and fills _tasksItems while it builds the window; the hooks below use
    /// both without a check.
    /// </summary>
    public ChestProgressComponent _chestProgressComponent = null!;
    public List<BaseTaskItemView> _tasksItems = [];
    public string _keySfxOnCompleteTask = "";
    public string _keySfxOnProgressBarToStock = "";

    [Inject] private readonly DecorRatingEventObserver _eventObserver = null!;
    [Inject] private readonly FindUnitService _findUnitService = null!;
    [Inject] private readonly ISoundAdapter _soundAdapter = null!;
    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;

    /// <summary>
    /// Null until BeforeOpenHook, and made anew at each opening because the parameters may name
    /// another event.
    /// </summary>
    private Stages _stages = null!;

    private DecorRatingEventScheme Record => CustomParams.PrivateEventScheme;

    public override void Initialize()
    {
        base.Initialize();
        _leaderButton?.SetListener(OnLeaderboardButton);
    }

    /// <summary>
    /// _stages is made before the base hook runs, since UpdateProgressBar and the chests read it
    /// and would otherwise meet null or the stages of an earlier opening.
    /// </summary>
    protected override void BeforeOpenHook()
    {
        _stages = new Stages(CustomParams.PublicScheme, Record, _rewardTemplates);
        base.BeforeOpenHook();
        UpdateView();
    }

    /// <summary>
    /// Stage rewards are checked before the rows play their progress, so rewards already due at
    /// opening come ahead of those from finished tasks.
    /// </summary>
    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        CheckRewards(_stages, _stages.GetStagePoints, Points, TakeReward);
        CheckCompletedTasks();
    }

    /// <summary>
    /// Stops each row's countdown and clears the chests, so that nothing of this opening runs on
    /// behind a closed window.
    /// </summary>
    protected override void AfterCloseHook()
    {
        foreach (var row in _tasksItems)
            row.TimerComponentHelper?.Stop();
        _chestProgressComponent.Clear();
        base.AfterCloseHook();
    }

    /// <summary>
    /// Only the event's own currency matters here, and only while an event runs. The false marks a
    /// live change and not the first fill.
    /// </summary>
    protected override void OnStockChanged(StockChangedSignal signal)
    {
        if (!_eventObserver.HasRunningEvent() || signal.Id != Currency)
            return;

        UpdateCurrencyCounter(false);
        UpdateProgressBar(false);
    }

    protected override void UpdateCurrencyCounter(bool isInit)
    {
        if (_currencyPointsCounter is not null)
            SetCurrencyCounter(_currencyPointsCounter, Points, isInit);
    }

    protected override void UpdateProgressBar(bool isInit)
    {
        // The first fill can leave the button out because UpdateView refreshes it on opening.
        if (!isInit)
            RefreshLeaderButton();
        // When the animation ends, the callback starts another round while a stage is left to
        // earn. With three stages MaxLevel is 2: an earned index of 1 goes on, as 2 <= 2, and an
        // earned index of 2 stops, as 3 > 2.
        AnimateStagedBar(_stages, _stages.GetStagePoints, Points, isInit, SetProgressBarValue, TakeReward, () =>
        {
            if (_eventObserver.HasRunningEvent() && _stages.GetEarnedRewardIndex() + 1 <= _stages.MaxLevel)
                UpdateProgressBar(false);
        });
    }

    /// <summary>
    /// The position is where the reward sets off. The first sound plays at once, the second only
    /// when the reward has arrived. The row is refreshed after the handler has run, so it shows
    /// whatever task then stands at the index.
    /// </summary>
    public void CompeleteTask(Vector2 position, int index)
    {
        _soundAdapter.PlaySound(_keySfxOnCompleteTask);
        _eventObserver.Handler.CompleteTask(index, new FlyRewardViewParams
        {
            Position = position,
            OnComplete = () => _soundAdapter.PlaySound(_keySfxOnProgressBarToStock),
        });
        RefreshRow(index);
    }

    public void OnSearch(int index)
    {
        if (Record.TasksInProgress.ElementAtOrDefault(index) is not { } task)
            return;

        // The window closes first so that the map is in view when the search command leads the
        // player there.
        FireClose();
        CallSearch(task.eventname, task.filter);
    }

    /// <summary>Leads the player to where a task of the kind is done.</summary>
    public void CallSearch(string eventName, List<FilterPublicScheme> filter)
    {
        if (SearchFor(eventName, filter) is { } command)
            signalBus.Fire(new RegisterCommandSignal(command));
    }

    /// <summary>
    /// Nothing is skipped until the player confirms. The dialog does not close by itself, so the
    /// reaction closes it after either answer.
    /// </summary>
    public void OnSkip(int index) => signalBus.Fire(new OpenWindowSignal(ConfirmDialogPopupController.PrefabName, new ConfirmDialogPopupController.Params
    {
        TitleKey = AskSkipTitleKey,
        MessageKey = AskSkipDescriptionKey,
        SimpleReaction = confirmed =>
        {
            if (confirmed)
            {
                _eventObserver.Handler.SkipTask(index);
                RefreshRow(index);
            }

            signalBus.Fire(new CloseWindowSignal(ConfirmDialogPopupController.PrefabName));
        },
    }));

    public void OnSpeedUp(int index)
    {
        _eventObserver.Handler.SpeedUp(index);
        RefreshRow(index);
    }

    public void OnLeaderboardButton() => _eventObserver.CallOpeningRoomRatingEventWindow().WrapErrors();

    // Each row shows its progress grow to where it stands, and collects its task when that is done.
    private void CheckCompletedTasks()
    {
        foreach (var row in _tasksItems)
            row.InterpolateProgressValue();
    }

    private void UpdateView()
    {
        RefreshLeaderButton();
        for (var index = 0; index < _tasksItems.Count; index++)
            RefreshRow(index);
        _chestProgressComponent.Setup(_stages, null);
    }

    /// <summary>
    /// The component is enabled to disable the button, hence the negation: without a room the
    /// button is off. When the component is null the observer is not even asked.
    /// </summary>
    private void RefreshLeaderButton() => _disabledLeaderButtonComponent?.Enabled = !_eventObserver.IsAsignedToRoom();

    /// <summary>
    /// An index past the last row is ignored, and a row whose task is missing keeps what it showed
    /// before. The same parameters go in twice, once as the row's data and once for its lock timer.
    /// </summary>
    private void RefreshRow(int index)
    {
        if (index >= _tasksItems.Count)
            return;

        if (GetTaskViewParam(index) is { } row)
            _tasksItems[index].ProvideDataAndTimerLockable(row, row);
    }

    /// <summary>
    /// Turns the task at the index into what its row shows, or logs an error and returns null when
    /// the record has fewer tasks.
    /// </summary>
    private BaseTaskItemView.Params? GetTaskViewParam(int index)
    {
        if (Record.TasksInProgress.ElementAtOrDefault(index) is not { } task)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TaskSchema with index {0} does not exist", index));
            return null;
        }

        var (title, words) = TitleOf(task);
        // The callbacks hold the index and not the task, so they act on whatever task stands there
        // when clicked. Progress may pass the target: 7 of 6 counts as completed. A null
        // OnSearchFind means there is no way to lead to; citizen orders fall under this too,
        // though CallSearch can still look for one.
        return new BaseTaskItemView.Params
        {
            Title = title,
            Texts = words,
            KeyIcon = task.Icon,
            ProgressCurrent = task.Progress,
            ProgressMax = task.TargetValue,
            IsCompleted = task.Progress >= task.TargetValue,
            Materials = task.Reward ?? [],
            OnCollectReward = position => CompeleteTask(position, index),
            OnSearchFind = task.eventname == BaseGameEvents.CitizenOrderSell || SearchFor(task.eventname, task.filter, probe: true) is null
                ? null
                : () => OnSearch(index),
            CreateAt = task.CreateAt,
            Hold = task.Hold,
            OnSkipClick = () => OnSkip(index),
            OnSpeedUpClick = () => OnSpeedUp(index),
        };
    }

    /// <summary>A task that asks for one good names it, where its text has a form that does.</summary>
    private (string Title, string[] Words) TitleOf(DecorRatingEventScheme.TaskScheme task)
    {
        var title = task.Title ?? "";
        // Only a filter named "id" names a good; without one, or without a text of the naming
        // form, the plain title is used with no words to fill in.
        var good = task.filter?.Find(filter => filter.name == "id")?.value;
        var naming = title + GoodSuffix;
        if (good is null || !lockitsManager.HasKey(naming))
            return (title, []);

        // A task that asks for several of a good names them in the plural ("Eier bei den Tieren sammeln" beside 2/6).
        var keys = lockitsManager.GetKeysMap();
        var plural = string.Format(CultureInfo.InvariantCulture, keys.ItemPluralKey, good);
        // For "egg" and a target of 6 the plural key is tried first; with a target of 1, or where
        // no plural exists, the singular title key is used.
        var word = task.TargetValue > 1 && lockitsManager.HasKey(plural) ? plural : string.Format(CultureInfo.InvariantCulture, keys.ItemTitleKey, good);
        return (naming, [word]);
    }

    /// <summary>The way to where a task is done: its building, its producer, the fields or the citizens.</summary>
    private ICommand? SearchFor(string eventName, List<FilterPublicScheme> filter, bool probe = false)
    {
        // Takes the first filter's value whatever its name; a null or empty list gives null.
        var item = filter is [var first, ..] ? first.value : null;
        // Null means that no search is offered. Crafting and feeding need a good to find their
        // producer, whereas field tasks without one settle for a field. With probe set, the caller
        // only asks whether a way exists, so the citizen lookup is left out and the command
        // returned is not fired.
        return eventName switch
        {
            QuenhalGameEvents.PortBoxFill => _findUnitService.GetFindUnitOnMapOrInShopCommand("port", null),
            "mining_complete" => _findUnitService.GetFindUnitOnMapOrInShopCommand("mine", null),
            "help_provided" => _findUnitService.GetFindUnitOnMapOrInShopCommand("mail", null),
            "lucky_shoot_play" => _findUnitService.GetFindUnitOnMapOrInShopCommand("lucky_shot", null),
            QuenhalGameEvents.WagonOrderSell => _findUnitService.GetFindUnitOnMapOrInShopCommand("market", null),
            "tradingpost_reward_collect" => _findUnitService.GetFindUnitOnMapOrInShopCommand("trading_post", null),
            BaseGameEvents.CraftCompleted or BaseGameEvents.FeedComplete or "feed_animal" => item is null ? null : _findUnitService.GetFindUnitForCraft(item),
            BaseGameEvents.FieldPlant or BaseGameEvents.FieldGathered => item is null ? _findUnitService.GetFindFieldUnit() : _findUnitService.GetFindUnitForCraft(item),
            BaseGameEvents.CitizenOrderSell => probe ? null : _findUnitService.GetFindCitizenOrder(),
            _ => null,
        };
    }

    /// <summary>
    /// Takes the reward from the handler before it redraws the chests, because they read the earned
    /// index straight from the record. The stage counts from one and the chests from zero: stage 1
    /// belongs to chest 0, and stage 0 is held at chest 0 as well. Passing on then as OnComplete
    /// lets the bar continue only after the reward has landed.
    /// </summary>
    private void TakeReward(int stage, Action then)
    {
        var reward = _eventObserver.Handler.TakeNextReward();
        var chest = _chestProgressComponent.GetChestProgressItem(Math.Max(0, stage - 1));
        signalBus.Fire(new RewardSignal(reward, CustomParams.PublicScheme.prefab + PrefabName, new MaterialRewardParams
        {
            Position = chest.Node.Position,
            OnComplete = then,
        }));
        _chestProgressComponent.UpdateChests(null);
    }

    private int Points => _stock.Count(Currency);

    public sealed class Params : BaseEventWindowParam<DecorRatingEventPublicScheme, DecorRatingEventScheme>;

    /// <summary>The stages of the event that the window shows, as its record and its definition stand.</summary>
    private sealed class Stages(DecorRatingEventPublicScheme definition, DecorRatingEventScheme record, IRewardTemplateProvider templates)
        : IStageRewardables
    {
        /// <summary>
        /// The index of the last stage, not their number: three stages give 2, an empty list gives
        /// -1.
        /// </summary>
        public int MaxLevel => definition.stages.Count - 1;

        public int GetEarnedRewardIndex() => record.EarnedRewardIndex;

        /// <summary>
        /// An index outside the list counts as 0 points, so the index -1 of an event with nothing
        /// earned gives the bar its starting point.
        /// </summary>
        public int GetStagePoints(int index) => index >= 0 && index <= MaxLevel ? definition.stages[index].Points : 0;

        public List<KeyValuePair<string, int>> GetStageReward(int index) =>
            DecorRatingEventObserver.StageReward(templates, definition, index, record.EventId);
    }
}
