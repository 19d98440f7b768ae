/*
 * Runs one opening of the renovation board, from drawing the bought steps to buying new ones. The
 * window keeps no progress of its own: Record and Scheme are asked of the observer at each read,
 * and the window holds just the action items, keyed by step id, and whether the chests are made. A
 * dropped item calls OnAction, which checks the price and, for a step with several looks, opens
 * the choice panel; both ways end in OnSelectVariant, which records the step, refreshes the bar
 * and adds items for newly opened steps. That method waits for animation and dialogue, so what
 * follows a wait must check IsOpen.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// The renovation's step board: the place as it stands, each bought step in the look chosen for it, and on every open step a button
/// whose item is dragged onto its target to buy the step. A step with several looks asks which first. Each bought step flies a star into
/// the bar, along which the stage chests stand; the board closes when the event ends or no step is left.
/// </summary>
public sealed class RenovationWindowController : BaseWindowController<RenovationWindowController.Params>, IStageRewardables, ICraftUnitWindow
{
    public const string MusicName = "RenovationWindow";
    public const string StarItem = "star_icon";

    public BindLocale Title = null!;
    public Label TimerText = null!;
    public Slider Progress = null!;
    public ChestProgressComponent Chests = null!;
    public Node ActionContainer = null!;
    public Func<Node> ActionItemTemplate = null!;
    public RenovationChoiseSubWindow ChoiseSubWindow = null!;
    public Dictionary<int, StepItem> Steps = [];
    public Button? HelpButton;
    public Button? ShopButton;
    public Image? CurrencyIcon;
    public Label? PointsText;
    public List<BigSpriteLoader> BigSprites = [];

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly IRewardTemplateProvider _rewards = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly Container _container = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    /// <summary>
    /// The open steps' items by step id. This window makes the nodes and must destroy them: one
    /// when its step is bought, the rest after closing.
    /// </summary>
    private readonly Dictionary<int, StepActionItem> _stepActionItems = new(3);
    /// <summary>
    /// Whether the chests have been set up in this opening; AfterCloseHook clears it along with the
    /// chests, so that the next opening sets them up again.
    /// </summary>
    private bool _chestsMade;

    /// <summary>Raised after every drop of an action item on its target.</summary>
    public event Action? ActionDone;

    private RenovationEventObserver Observer => CustomParams.Observer;

    /// <summary>
    /// Opening counts as open too. Callbacks and code after an await test this, since the window
    /// may have been shut meanwhile.
    /// </summary>
    private bool IsOpen => State is WindowStatesEnum.Opened or WindowStatesEnum.Opening;

    private LockitMapPublicScheme Keys => lockitsManager.GetLockitMapPublic();

    /// <summary>
    /// Looked up at each read rather than kept, so the code after CompleteStep sees the new steps
    /// and stages. It may be null, and readers then fall back to zero or an empty list.
    /// </summary>
    private RenovationEventScheme? Record => Observer.Record(CustomParams.Id, CustomParams.EventId);

    private RenovationEventPublicScheme? Scheme => Observer.GetConcrentEventPublicScheme(CustomParams.EventId);

    /// <summary>
    /// The last stage's index, not a count: three stages give 2, and a missing scheme gives -1.
    /// </summary>
    public int MaxLevel => (Scheme?.stages.Count ?? 0) - 1;

    /// <summary>
    /// The index of the last stage taken: with two completed it is 1, and with none it is -1, which
    /// GetStageReward answers with an empty list.
    /// </summary>
    public int GetEarnedRewardIndex() => (Record?.StagesCompleted ?? 0) - 1;

    /// <summary>
    /// The seed is made from the calendar id and the stage's reward text, so it does not change
    /// between calls for the same stage.
    /// </summary>
    public List<KeyValuePair<string, int>> GetStageReward(int index) =>
        Scheme?.stages is { } stages && index >= 0 && index < stages.Count ? _rewards.GenerateReward(stages[index].reward ?? "", RewardTemplateProvider.SeedOf(CustomParams.Id, stages[index].reward ?? "")) ?? [] : [];

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The subscriptions and the countdown are tied to WhileOpen, because this hook runs for
        // every opening and would otherwise add another set each time.
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(WhileOpen);
        signalBus.Subscribe<GameStateChangedSignal>(_ => ShowCloseButtons()).Until(WhileOpen);
        signalBus.Subscribe<StockChangedSignal>(_ => ShowPoints()).Until(WhileOpen);
        Title.Localize(Scheme?.title);
        var completed = Record?.CompletedSteps ?? [];
        // A step that is not bought is drawn with variant -1, and nothing is animated, since these
        // steps were not bought just now.
        foreach (var (stepId, view) in Steps)
            view.Select(completed.TryGetValue(stepId, out var variant) ? variant : -1, animated: false);
        CreateActionItems();
        UpdateProgress(animated: false);
        // The countdown closes the board when it runs out. The call to OnTick below fills the text
        // before the first tick.
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, CustomParams.Duration, OnTick, null, FireClose).Until(WhileOpen);
        OnTick(CustomParams.Duration);
        _sounds.PlayMusic(MusicName);
        ShowCloseButtons();
        CurrencyIcon?.Sprite = _atlases.GetSprite(Scheme?.Currency ?? "", SpriteAtlasManager.Items);
        ShowPoints();
        // The button is shown only if the scheme has a shop with at least one offer; a null scheme
        // or config hides it as well.
        ShopButton?.Node.Active = Scheme?.ShopConfig is { shopOffers.Count: > 0 };
        ShopButton?.SetListener(() => signalBus.Fire(new OpenWindowSignal(IndependenceDayShopWindowController.PrefabName, null)));
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        foreach (var item in _stepActionItems.Values)
            item.Show();
        // Asks for a stage reward on every opening too, because OnSelectVariant returns before its
        // own request if the board was shut during the step's dialogue.
        Observer.TakeReward(CustomParams.Id, CustomParams.EventId, () => UpdateProgress(animated: true));
        if (CustomParams.FirstTimeOpened)
        {
            // A dialogue id of 0 means that there is none. The tutorial signal is fired either
            // way.
            if (Scheme is { openingDialog: not 0 } scheme)
                signalBus.Fire(new OpenDialogSignal(scheme.openingDialog, IsIgnoreSave: true));
            signalBus.Fire(new StartTutorialSignal(Observer.TutorialKey2(CustomParams.EventId)));
        }

        // The end of a tutorial that began while the board was last open may have come while it was shut, unheard.
        if (!_gameManager.IsTutorialState())
            ActionContainer.GetOrAdd<CanvasGroup>().Interactable = true;
    }

    protected override void BeforeCloseHook()
    {
        // The choice panel is shut along with the board, so that it is not still active at the
        // next opening.
        if (ChoiseSubWindow.IsActive)
            ChoiseSubWindow.SetActive(false);
        _sounds.PlayMusic("MainTheme");
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        // The nodes are destroyed before the dictionary is cleared, as it holds the references to
        // them. CreateActionItems skips ids still in it, so a leftover entry would keep its step
        // from getting a new item.
        foreach (var item in _stepActionItems.Values)
            item.Node.Destroy();
        _stepActionItems.Clear();
        Chests.Clear();
        _chestsMade = false;
        base.AfterCloseHook();
    }

    /// <summary>Where the first open step's tool is dropped: its ring.</summary>
    public Vector2 GetCraftColliderPosition(string childTransformName = "") => FirstActionItem?.targetCircle.Position ?? Vector2.Zero;

    /// <summary>The first open step's tool, named by its icon.</summary>
    public HoverComponent? GetCraftHoverComponent(string itemId) => FirstActionItem?.draggableScrollView.GetItemObject(itemId);

    /// <summary>Whether a step has been bought, as the board's tutorial asks.</summary>
    public bool IsTutorialActionDone(bool isCollection) => Record?.CompletedSteps.Count > 0;

    private StepActionItem? FirstActionItem => _stepActionItems.Values.FirstOrDefault();

    /// <summary>The action item standing on an open step, if any.</summary>
    public StepActionItem? ActionItem(int stepId) => _stepActionItems.GetValueOrDefault(stepId);

    /// <summary>
    /// Only compares the stock with the price; the buying itself is left to OnSelectVariant.
    /// ActionDone is raised at the end in every case: after a refusal, while the choice panel
    /// waits, or while a purchase is still playing.
    /// </summary>
    public void OnAction(int stepId)
    {
        var price = Observer.GetPointsForStep(stepId);
        if (_stock.Count(Scheme?.Currency ?? "") >= price)
        {
            if (Steps.TryGetValue(stepId, out var view) && view.HaveSkins)
            {
                // Shared by the two callbacks below: each preview stores its variant, and
                // confirming buys the last one stored. Confirming without a preview buys variant
                // 0.
                var chosen = 0;
                foreach (var item in _stepActionItems.Values)
                    item.Hide();
                ChoiseSubWindow.Open(stepId, view.VariantIcons, variant =>
                {
                    chosen = variant;
                    OnPreviewVariant(stepId, variant);
                }, select =>
                {
                    if (select)
                        OnSelectVariant(stepId, chosen).Forget();
                    else
                        OnCancelVariant(stepId);
                });
            }
            else
            {
                // A step without a choice of looks is bought as variant 0.
                OnSelectVariant(stepId, 0).Forget();
            }
        }
        else
        {
            signalBus.Fire(new OpenWindowSignal(BaseUniversalInformationWindow.PrefabName, new BaseUniversalInformationWindow.Params
            {
                Title = Keys.NotEnoughPointsKey,
                Description = Keys.NotEnoughPointsDescriptionKey,
                BttnInfo = "renovation:get_points",
                SpriteName = "points",
                IconAtlasType = SpriteAtlasManager.UiIcons,
                ButtonAtlasType = SpriteAtlasManager.Items,
                BgSpriteShow = true,
                Action = () => HelpButton?.Click(),
            }));
        }

        ActionDone?.Invoke();
    }

    /// <summary>
    /// Leaves the item in use alone on the board by hiding the others; OnDeactivateAction brings
    /// them back.
    /// </summary>
    public void OnActivateAction(int stepId)
    {
        foreach (var (id, item) in _stepActionItems)
        {
            if (id != stepId)
                item.Hide();
        }
    }

    public void OnDeactivateAction(int stepId)
    {
        foreach (var (id, item) in _stepActionItems)
        {
            if (id != stepId)
                item.Show();
        }
    }

    public void OnPreviewVariant(int stepId, int variant) => Steps.GetValueOrDefault(stepId)?.Select(variant, animated: false);

    /// <summary>
    /// Undoes the preview and shows every item again, since OnAction hid them all, this step's own
    /// included.
    /// </summary>
    public void OnCancelVariant(int stepId)
    {
        Steps.GetValueOrDefault(stepId)?.CancelPreview();
        foreach (var item in _stepActionItems.Values)
            item.Show();
    }

    /// <summary>Buys the step in the chosen look: its renovation plays, its dialogue is waited for, and a star flies into the bar.</summary>
    public async Task OnSelectVariant(int stepId, int variant)
    {
        // Select starts the new look's animation and returns how long to wait for it; a step
        // without a view waits 0.
        var delay = Steps.TryGetValue(stepId, out var view) ? view.Select(variant, animated: true) : 0;
        var from = Steps.GetValueOrDefault(stepId)?.Node.Position ?? Node.Position;
        // The item leaves the dictionary before the first wait, so it cannot be dropped again
        // while the step plays. The star starts from its position, or failing that from the step's
        // view or the window.
        if (_stepActionItems.Remove(stepId, out var item))
        {
            from = item.Node.Position;
            item.Node.Destroy();
        }

        if (delay > 0)
        {
            await Tween.After(Node, delay, static () => { });
        }

        // Recorded once the animation is over but before the dialogue, so shutting the board
        // during the dialogue does not lose the step.
        Observer.CompleteStep(CustomParams.Id, CustomParams.EventId, stepId, variant);
        if (Observer.GetStep(stepId) is { dialog: > 0 } step)
        {
            var closed = new TaskCompletionSource();
            using var wait = new Scope();
            // Subscribed before the dialogue is opened, so that its closing cannot be missed. The
            // scope drops the subscription when this block is left.
            signalBus.Subscribe<CloseWindowSignal>(signal =>
            {
                if (signal.WindowName == "DialogWindow")
                    closed.TrySetResult();
            }).Until(wait);
            signalBus.Fire(new OpenDialogSignal(step.dialog, IsIgnoreSave: true));
            await closed.Task;
        }

        // The step is already recorded here; a shut board skips just the star, the reward request
        // and the redrawing, which the next opening makes up from the record.
        if (!IsOpen)
            return;

        _sounds.PlaySound("chest_fly");
        // The star is for show: IsPutToStock is false, and the bar is worked out from the record
        // when the star lands.
        signalBus.Fire(new RewardSignal([KeyValuePair.Create(StarItem, 1)], MusicName, new FlyRewardViewParams
        {
            Position = from,
            OnComplete = () =>
            {
                _sounds.PlaySound("craft_to_stock");
                if (IsOpen)
                    UpdateProgress(animated: true);
            },
        })
        { IsPutToStock = false });
        Observer.TakeReward(CustomParams.Id, CustomParams.EventId, () =>
        {
            if (IsOpen)
                UpdateProgress(animated: true);
        });
        if (Record is { CurrentSteps.Count: > 0 })
        {
            CreateActionItems();
            // The bought step has no item any more, so this shows all that remain, including those
            // hidden for the drag or the choice panel.
            OnDeactivateAction(stepId);
        }
        else
        {
            FireClose();
        }
    }

    /// <summary>The bar: one share for each stage taken, and of the next stage's share, the steps bought towards it.</summary>
    public float ProgressValue()
    {
        var stages = Scheme?.stages ?? [];
        if (stages.Count == 0)
            return 0;

        // With four stages, one taken, and a next stage needing 4 steps, 2 bought steps give (1 +
        // 2/4) / 4 = 0.375. The steps are counted from the start of the renovation, not from the
        // last stage.
        var taken = Record?.StagesCompleted ?? 0;
        if (taken >= stages.Count)
            return 1;

        // At least 1, so a stage with 0 steps does not divide by zero. The inner limit below stops
        // the bar at the next stage's mark until that stage is taken: in the same case 6 bought
        // steps give (1 + 1) / 4 = 0.5.
        var need = Math.Max(1, stages[taken].steps);
        var bought = Record?.CompletedSteps.Count ?? 0;
        return Math.Min(1, (taken + Math.Min(1f, (float)bought / need)) / stages.Count);
    }

    private void UpdateProgress(bool animated)
    {
        var value = ProgressValue();
        if (animated)
            Tween.Value(Progress.Node, Progress.Value, value, 0.3f, share => Progress.Value = share);
        else
            Progress.Value = value;
        // The first call of an opening builds the chests; later ones only update them.
        if (!_chestsMade)
        {
            Chests.Setup(this, null);
            _chestsMade = true;
        }
        else
        {
            Chests.UpdateChests(null);
        }
    }

    private void CreateActionItems()
    {
        // Can be called again after each purchase: steps that already have an item are skipped, as
        // are ids for which the observer has no step.
        foreach (var stepId in Record?.CurrentSteps ?? [])
        {
            if (_stepActionItems.ContainsKey(stepId) || Observer.GetStep(stepId) is not { } step)
                continue;

            var node = ActionItemTemplate();
            node.SetParent(ActionContainer);
            if (Steps.TryGetValue(stepId, out var view))
                node.Rect.AnchoredPosition = view.ActionPoint;
            // Injected before Init, so that the item's services are in place when Init runs.
            _container.Inject(node);
            var item = node.Require<StepActionItem>();
            item.Init(stepId, step.icon ?? "", Scheme?.Currency ?? "", Observer.GetPointsForStep, step.title, OnAction, OnActivateAction, OnDeactivateAction);
            _stepActionItems[stepId] = item;
            // Items made after a purchase are shown here; those made before opening are shown by
            // AfterOpenHook in any case.
            if (IsOpen)
                item.Show();
        }
    }

    private void ShowPoints() => PointsText?.SetNumber(_stock.Count(Scheme?.Currency ?? ""));

    /// <summary>
    /// Hides the close buttons for as long as a tutorial runs; called at opening and again at each
    /// change of the game state.
    /// </summary>
    private void ShowCloseButtons()
    {
        foreach (var button in CloseButtons)
            button.Node.Active = !_gameManager.IsTutorialState();
    }

    /// <summary>
    /// Blocks the action items from a tutorial's opening until its completion.
    /// </summary>
    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == "tutorial_completed")
            ActionContainer.GetOrAdd<CanvasGroup>().Interactable = true;
        else if (signal.Eventname == "tutorial_opened")
            ActionContainer.GetOrAdd<CanvasGroup>().Interactable = false;
    }

    private void OnTick(int secondsLeft) =>
        TimerText.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, secondsLeft), displayZero: true, forceHours: false, schowSeconds: true);

    public sealed class Params : BaseWindowParams
    {
        public string? OnboardingKey { get; set; }

        /// <summary>The calendar id.</summary>
        public int Id { get; set; }

        public int EventId { get; set; }

        /// <summary>
        /// Must be set by whoever opens the window: it is not injected, and all records, schemes
        /// and purchases go through it.
        /// </summary>
        public RenovationEventObserver Observer { get; set; } = null!;

        public RenovationEventsModel RenovationModel { get; set; } = null!;

        /// <summary>Seconds to the event's end.</summary>
        public int Duration { get; set; }

        public bool FirstTimeOpened { get; set; }
    }
}
