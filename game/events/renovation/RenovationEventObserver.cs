/*
 * Runs a renovation from its calendar start to its end. Definitions come from public models by
 * event id, while progress sits in a record found by calendar id, which is why many methods take
 * both ids. CompleteStep charges the event's currency, records the step, opens its children and
 * raises OnStageStatusUpdated; TakeReward then grants a stage that has come due, and its click
 * callback leads to TryFinish, which gives the place. Initialize has to run first, since it fills
 * the models and the provider that the rest reads. The nested ProgressHandler follows game events
 * and signals when a step turns affordable.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The renovation: play earns the event's points, and the points buy the steps of a place's renovation out of a tree of steps. A step
/// may be bought in one of its looks and opens the steps that hang below it; every few steps a stage chest is due, and when every stage
/// is reached the renovated place goes into storage remembering the looks chosen. A renovation that ends unfinished pays a consolation
/// instead. Points left over burn when the next renovation starts and when this one ends.
/// </summary>
public sealed class RenovationEventObserver
    : BaseGameEventObserver<RenovationEventsModel, RenovationEventScheme>, ICompetitionEventObserver, IProgressHandlerOwner, IEventInfoOwner
{
    public const string WindowSuffix = "RenovationWindow";
    public const string TutorialKeyFormat = "renovation_tutorial_{0}_{1}";
    public const string InfoBehaviourKey = "RenovationInfo";

    private RenovationPublicModel _publicModel = null!;
    private RenovationStepPublicModel _steps = null!;
    private RenovationEventPublicDataProvider _dataProvider = null!;

    /// <summary>Raised after every bought step and every stage reward taken.</summary>
    public event Action? OnStageStatusUpdated;

    public override string ObserverType => EventTypesConstants.Renovation;

    /// <summary>
    /// Falls back to the private model store while Model is still null, so callers needn't check
    /// for it.
    /// </summary>
    public RenovationEventsModel EventsModel => Model ?? PrivateModels.Get<RenovationEventsModel>();

    public BaseEventInfoHelper DataProvider => _dataProvider;

    public RenovationEventPublicDataProvider Provider => _dataProvider;

    /// <summary>
    /// Null when there is no handler or it is of another type, so callers need a null check.
    /// </summary>
    public ProgressHandler? Handler => EventHandler as ProgressHandler;

    protected override string PrefabWindowKey => "RenovationWindow";

    protected override string? CharacterName => "accountant";

    [Inject] private readonly Lazy<IGameManager> _game = null!;

    [Inject] private readonly Lazy<IRewardTemplateProvider> _rewardTemplates = null!;

    private IRewardTemplateProvider RewardTemplates => _rewardTemplates.Value;

    [Inject] private readonly Lazy<ITutorialManager> _tutorials = null!;

    private ITutorialManager Tutorials => _tutorials.Value;

    public override async Task Initialize()
    {
        _publicModel = PublicModels.Get<RenovationPublicModel>();
        _steps = PublicModels.Get<RenovationStepPublicModel>();
        _dataProvider = CreateProvider<RenovationEventPublicDataProvider>();
        // The base runs last, so whatever it calls back into finds the models and the provider
        // already set.
        await base.Initialize();
    }

    public RenovationEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => _publicModel[eventId];

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => _publicModel[eventId]?.config;

    public ShopConfig? GetShopConfig(int eventId) => _publicModel[eventId]?.ShopConfig;

    public string GetCurrency(int eventId) => _publicModel[eventId]?.Currency ?? "";

    /// <summary>
    /// Looks up by calendar id alone; Record also demands that the event id matches.
    /// </summary>
    public RenovationEventScheme? TryGetRenovationInfo(int id) => FindRecord(id);

    /// <summary>The record of a calendar id, when it is of this event id.</summary>
    public RenovationEventScheme? Record(int id, int eventId) => EventsModel.GetEventByCalendarId(id) is { } record && record.EventId == eventId ? record : null;

    /// <summary>
    /// For number 1 and event 7 the key is "renovation_tutorial_1_7"; the invariant culture keeps
    /// it the same on every device.
    /// </summary>
    public static string GetTutorialKey(int number, int eventId) => string.Format(CultureInfo.InvariantCulture, TutorialKeyFormat, number, eventId);

    public string TutorialKey1(int eventId) => GetTutorialKey(1, eventId);

    public string TutorialKey2(int eventId) => GetTutorialKey(2, eventId);

    /// <summary>The step board of a renovation's look.</summary>
    public static string WindowName(string? prefab) => prefab + WindowSuffix;

    // ---- steps

    public void OpenFirstStep(int id, int eventId)
    {
        // Does nothing once the first step is open or bought, so both activation hooks can call
        // this for the same renovation.
        if (_publicModel[eventId] is { } scheme && Record(id, eventId) is { } record && !record.CurrentSteps.Contains(scheme.first_step)
            && !record.CompletedSteps.ContainsKey(scheme.first_step))
            EventsModel.OpenStep(id, eventId, scheme.first_step);
    }

    public IReadOnlyList<int> GetCurrentSteps(int id, int eventId) => Record(id, eventId)?.CurrentSteps ?? [];

    public Dictionary<int, RenovationStepPublicScheme> GetCurrentStepsSchemes(int id, int eventId)
    {
        var open = GetCurrentSteps(id, eventId);
        // Walks the catalogue, so the result follows its order rather than the order of opening,
        // and an open id missing from the catalogue drops out.
        return (_steps.Content ?? []).Where(step => open.Contains(step.Key)).ToDictionary(step => step.Key, step => step.Value);
    }

    public RenovationStepPublicScheme? GetStep(int stepId) => _steps[stepId];

    /// <summary>Opens every step whose parents are all bought; a step that no step lists as a child opens only as the first step.</summary>
    public void OpenSteps(int id, int eventId)
    {
        if (Record(id, eventId) is not { } record)
            return;

        var catalogue = _steps.Content ?? [];
        foreach (var (stepId, _) in catalogue)
        {
            if (record.CurrentSteps.Contains(stepId) || record.CompletedSteps.ContainsKey(stepId))
                continue;

            // Steps list only their children, so parents are found by searching backwards. If
            // steps 1 and 2 both list 3, buying 1 leaves 3 closed and buying 2 as well opens it.
            var parents = catalogue.Where(step => step.Value.childSteps.Contains(stepId)).Select(step => step.Key).ToList();
            // The count test matters because All is true for an empty list: without it every step
            // that has no parent would open at once.
            if (parents.Count > 0 && parents.All(record.CompletedSteps.ContainsKey))
                EventsModel.OpenStep(id, eventId, stepId);
        }
    }

    /// <summary>A step's price: its base points while the tutorial runs, else the stage formula at the level the renovation began.</summary>
    public int GetPointsForStep(int stepId)
    {
        // An id missing from the catalogue counts as 0 base points, which comes out as a price of
        // 0 on either path.
        var points = _steps[stepId]?.points ?? 0;
        return _game.Value.IsTutorialState() ? points : _dataProvider.CalculateStepPoints(points);
    }

    public void CompleteStep(int id, int eventId, int stepId, int variant)
    {
        // Only a step that is open now can be bought; for any other id nothing is charged or
        // recorded.
        if (Record(id, eventId) is not { } record || !record.CurrentSteps.Contains(stepId))
            return;

        // Worked out once, so the balance check and the charge use the same number.
        var price = GetPointsForStep(stepId);
        if (price > 0)
        {
            // An exact balance is enough: 50 points buy a step priced at 50, while 49 log an error
            // and leave everything unchanged.
            if (Stock.Count(GetCurrency(eventId)) < price)
            {
                Log.Error("No enough points");
                return;
            }

            Stock.TakeItems([KeyValuePair.Create(GetCurrency(eventId), price)], Tag(eventId));
        }

        // The purchase is recorded before OpenSteps, which reads the bought steps to decide which
        // children open; the event comes after both, so listeners redraw with the new steps
        // already open.
        EventsModel.CompleteStep(id, eventId, stepId, variant);
        OpenSteps(id, eventId);
        OnStageStatusUpdated?.Invoke();
        // The "stage" value is the number of steps bought, not the number of stage chests taken.
        SignalBus.Fire(new AnalyticsCustomEventSignal("event_stage")
            .Add("event_name", ObserverType + eventId.ToString(CultureInfo.InvariantCulture))
            .Add("stage", EventsModel.CompletedSteps(id, eventId))
            .Add("event_id", id));
    }

    // ---- stages

    public bool Completed(int id, int eventId) =>
        _publicModel[eventId]?.stages is { Count: > 0 } stages && EventsModel.CompletedSteps(id, eventId) >= stages.Max(stage => stage.steps);

    /// <summary>The reward template of the stage that is due, or nothing.</summary>
    public string? CheckRewardAvailability(int id, int eventId)
    {
        if (Record(id, eventId) is not { } record || _publicModel[eventId]?.stages is not { } stages)
            return null;

        var index = record.StagesCompleted;
        // StagesCompleted doubles as the index of the next stage. With stages at 3, 6 and 9 steps
        // and one taken, six bought steps make the second due and five give null. A due stage
        // without a template gives "" instead, so null only ever means that nothing is due.
        return index >= 0 && index < stages.Count && record.CompletedSteps.Count >= stages[index].steps ? stages[index].reward ?? "" : null;
    }

    /// <summary>Grants the stage that is due, one per call; the stage is counted at the grant.</summary>
    public void TakeReward(int id, int eventId, Action? onComplete = null)
    {
        if (CheckRewardAvailability(id, eventId) is not { } template)
        {
            // The callback runs even when nothing is due, so a caller can chain its next action
            // without checking first.
            onComplete?.Invoke();
            return;
        }

        // Counted before the reward is made, so the next availability check already looks at the
        // following stage.
        EventsModel.CompleteStage(id, eventId);
        OnStageStatusUpdated?.Invoke();
        // Read after the stage is counted, so the chest's skin follows the updated progress: 3
        // gives case4, 4 gives case5, anything else case1.
        var taken = EventsModel.GetCurrentStage(id, eventId);
        // The seed comes from the calendar id and the template, so it doesn't depend on when the
        // chest is taken.
        var reward = RewardTemplates.GenerateReward(template, RewardTemplateProvider.SeedOf(id, template)) ?? [];
        SignalBus.Fire(new RewardSignal(reward, Tag(eventId), new ChestRewardParams
        {
            SkinName = taken switch { 3 => ChestRewardParams.SkinNameType.case4, 4 => ChestRewardParams.SkinNameType.case5, _ => ChestRewardParams.SkinNameType.case1 },
            BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
            OnClick = () =>
            {
                // The place is given only after the last chest is clicked, and before the caller's
                // callback runs.
                if (Completed(id, eventId))
                    TryFinish(id, eventId);
                onComplete?.Invoke();
            },
        }));
    }

    // ---- the end

    public (bool Found, bool Completed) IsCompleted()
    {
        // Found is false when nothing runs, which lets callers tell that apart from a running
        // renovation that is unfinished.
        if (!base.HasRunningEvent())
            return (false, false);

        var (id, eventId) = GetRunningEvent();
        return EventsModel.IsCompleted(id, eventId);
    }

    public void SetCompleted(int id, int eventId)
    {
        // Marks only a renovation that is running under this same pair of ids; otherwise it does
        // nothing.
        if (RunnedEvents.TryGetValue(id, out var running) && running == eventId)
            EventsModel.CompleteEvent(id, eventId);
    }

    /// <summary>Gives the renovated place once: into storage, remembering the looks chosen, and shows it.</summary>
    public bool TryFinish(int id, int eventId)
    {
        // The completed mark is what keeps the place from being given twice; false tells the
        // caller that no window was shown here.
        if (Record(id, eventId) is not { } record || record.IsCompleted)
            return false;

        SetCompleted(id, eventId);
        var (info, fly) = SpawnNewUnitReward(id, eventId);
        SignalBus.Fire(new RegisterAlertSignal("NewUnit", "Storage") { DeleteAfterRead = false });
        ShowProgressWindow(info, fly);
        return true;
    }

    public (IRenovationInfo Info, Action<Vector2> Fly) SpawnNewUnitReward(int id, int eventId)
    {
        // The caller must know that the record exists, as TryFinish does; there is no null check
        // here.
        var record = Record(id, eventId)!;
        var unitId = _publicModel[eventId]?.unit ?? "";
        // The bought steps are copied, so later changes to the record don't reach the looks kept
        // with the place.
        var info = new RenovationInfoDataScheme(new RenovationSnapshot(eventId, new Dictionary<int, int>(record.CompletedSteps)));
        var unit = PrivateModels.Get<UnitsModel>().Create(unitId, 0);
        // The looks are attached before the unit goes into storage, so it is never stored without
        // them.
        unit.AddBehaviourData(InfoBehaviourKey, info.Serialize(), 0);
        PrivateModels.Get<StockUnitsModel>().Add(unit);
        var tag = Tag(eventId);
        // Storage already holds the unit, so this signal carries IsPutToStock = false and serves
        // the view only. It fires when the window calls Fly with a position.
        return (info, position => SignalBus.Fire(new RewardSignal([KeyValuePair.Create(unitId, 1)], tag,
            new RewardViewParams((string?)null) { Position = position })
        { IsPutToStock = false }));
    }

    public void ShowProgressWindow(IRenovationInfo info, Action<Vector2>? fly) =>
        SignalBus.Fire(new OpenWindowSignal(RenovationInfoWindowController.NameFor(info.EventId), new RenovationInfoWindowParams
        {
            RenovationInfo = info,
            OnTryRewardSend = fly,
        }));

    public void GetConsolationReward(int id, int eventId)
    {
        // Without a template in the definition there is no consolation at all.
        if (_publicModel[eventId]?.consolation_reward is not { Length: > 0 } template)
            return;

        // Uses a fixed seed of 0 and the bare event type as tag, unlike the stage chests.
        SignalBus.Fire(new RewardSignal(RewardTemplates.GenerateReward(template, 0) ?? [], ObserverType, new ChestRewardParams()));
    }

    // ---- the calendar

    public override void OpenWindow(int id, int eventId)
    {
        if (_publicModel[eventId] is not { } scheme || FindRecord(id) is not { } record)
        {
            Log.Error("event finished");
            return;
        }

        SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Info"));
        // A finished renovation never opens the step board. TryFinish shows the place itself when
        // it gives it, so the summary is opened here only if it had been given before, and with no
        // reward to fly.
        if (Completed(id, eventId))
        {
            if (!TryFinish(id, eventId))
                ShowProgressWindow(record, null);
            return;
        }

        var firstTime = !record.WindowOpened;
        if (firstTime)
        {
            // The flag is written straight to the record, so the model has to be marked as changed
            // by hand.
            record.WindowOpened = true;
            SetDirtyKeyForModel();
        }

        // Without a calendar entry the end is taken as now, which leaves a duration of 0. The
        // window gets whole seconds and never a negative number: an end 90.5 seconds ahead gives
        // 90, one already past gives 0.
        var end = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime;
        SignalBus.Fire(new OpenWindowSignal(WindowName(scheme.prefab), new RenovationWindowController.Params
        {
            Id = id,
            EventId = eventId,
            Observer = this,
            RenovationModel = EventsModel,
            Duration = Math.Max(0, (int)(end - TimeManager.CurrentDateTime).TotalSeconds),
            FirstTimeOpened = firstTime,
        }));
    }

    public override void Activate(int id, EventPublicScheme eventConfig)
    {
        base.Activate(id, eventConfig);
        // Catches a record with nothing open and nothing bought; a missing record doesn't match
        // the pattern either, so it is left alone.
        if (Record(id, eventConfig.EventId) is { CurrentSteps.Count: 0, CompletedSteps.Count: 0 })
            OpenFirstStep(id, eventConfig.EventId);
    }

    public override bool CheckAndOpenTutorial(out string? tutorialKey, int eventId, bool sawEventWindowInThisSession)
    {
        tutorialKey = null;
        if (!base.HasRunningEvent())
            return false;

        tutorialKey = TutorialKey1(eventId);
        // True is returned only when the tutorial is started by this call. If it had started
        // earlier the result is false, though the key is still handed out.
        if (Tutorials.TutorialStarted(tutorialKey))
            return false;

        SignalBus.Fire(new StartTutorialSignal(tutorialKey));
        return true;
    }

    public override IEnumerable<string> GetEventTutorials(int eventId) => [TutorialKey1(eventId), TutorialKey2(eventId)];

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => _publicModel[eventId];

    protected override RenovationEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, RenovationEventObserver>(this);

    // The restoration is announced in the challenge's window, whose one layout serves every event of either kind.
    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + BaseEventChallengeAnnonsWindowController.PrefabName;

    protected override string GetBigSpriteKeyFormat(int eventId) => BigSpriteKey(eventId);

    public static string BigSpriteKey(int eventId) => string.Format(CultureInfo.InvariantCulture, "BigSprites/picture_renovation_{0}.png", eventId);

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(new OpenWindowSignal(GetPreviewWindowPrefabName(keyWindow, eventId), new BaseEventChallengeAnnonsWindowController.Params
        {
            Weight = WindowsOrder.EventRatingAnonsWindow,
            descriptionKeyTxt = eventInfo?.description,
            titleKeyTxt = eventInfo?.title,
            bigSpriteKey = BigSpriteKey(eventId),
            OnClose = onButtonClick,
        }));

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        // Points left from an earlier run go before activation, so the new renovation starts with
        // none.
        BurnCurrency(eventConfig.EventId);
        base.BeforeActivateHook(id, eventConfig);
        // Needs a record to work on, so it follows the base hook; if there is none yet it does
        // nothing and Activate tries again.
        OpenFirstStep(id, eventConfig.EventId);
    }

    /// <summary>
    /// At the end a renovation whose steps are all bought is finished first, so that its place is given; stage chests that are due are
    /// handed out; only one that never got there pays the consolation.
    /// </summary>
    protected override void TryFinishEvent(int id, int eventId)
    {
        if (Record(id, eventId) is { } record)
        {
            /// <summary>
            /// Each pass counts one stage, which moves the check on to the next, so the loop ends
            /// at the first stage not reached. Two untaken chests give two reward signals.
            /// </summary>
            while (CheckRewardAvailability(id, eventId) is not null)
                TakeReward(id, eventId);
            if (Completed(id, eventId))
            {
                // Does nothing if the place was already given, and a completed renovation gets no
                // consolation either way.
                TryFinish(id, eventId);
            }
            else
            {
                GetConsolationReward(id, eventId);
                SignalBus.Fire(new AnalyticsCustomEventSignal("Renovation_Event_Finish")
                    .Add("Event_name", _publicModel[eventId]?.prefab ?? "")
                    .Add("Stage", record.StagesCompleted));
            }
        }

        // Comes after the rewards, which still read the record; the burn below runs even when no
        // record was found.
        EventsModel.Deactivate(id);
        BurnCurrency(eventId);
    }

    private void BurnCurrency(int eventId)
    {
        // Skips an event without a currency and an empty balance, so no zero-sized withdrawal is
        // made. The "_Burn" suffix keeps these withdrawals apart from purchases.
        if (GetCurrency(eventId) is { Length: > 0 } currency && Stock.Count(currency) > 0)
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], Tag(eventId) + "_Burn");
    }

    internal string Tag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ObserverType, eventId);

    private sealed record RenovationSnapshot(int EventId, Dictionary<int, int> CompletedSteps) : IRenovationInfo;

    /// <summary>Tells, by a toast, when a step of the running renovation has become affordable again.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, SignalBus signalBus, WindowManager windows)
        : CompetitionEventProgressHandler<RenovationEventObserver>(models)
    {
        private readonly IStockModel _stock = models.Get<IStockModel>();
        /// <summary>
        /// Holds whether a step was affordable at the last check. It starts true, so a step
        /// affordable from the outset raises no notice; the balance must first fall short and then
        /// suffice again.
        /// </summary>
        private bool _noticeOn = true;
        private RenovationStepPublicScheme? _affordable;

        protected override void AfterOnEventHook(string eventName, Dictionary<EventParams, object?> eventParams)
        {
            base.AfterOnEventHook(eventName, eventParams);
            // The notice is itself a game event, so reacting to it would loop back here. While the
            // step board is open the check is skipped and the remembered state stays as it was.
            if (Owner.IsCompleted() is (true, true) || eventName == QuenhalGameEvents.RenovationItemAvailableBuy
                || windows.GetOpenWindow<RenovationWindowController>() is not null)
                return;

            CheckAvailabilityToBuySteps();
        }

        public void CheckAvailabilityToBuySteps()
        {
            _affordable = IsAvailableBuyStep();
            var on = _affordable is not null;
            // Only a change counts: going from unaffordable to affordable sends one notice, and
            // further points earned after that send none.
            if (on == _noticeOn)
                return;

            _noticeOn = on;
            if (on)
                SendGameEvent();
        }

        public RenovationStepPublicScheme? IsAvailableBuyStep()
        {
            if (!Owner.HasRunningEvent())
                return null;

            var (id, eventId) = Owner.GetRunningEvent();
            var points = _stock.Count(Owner.GetCurrency(eventId));
            // Takes the first affordable open step in catalogue order, which need not be the
            // cheapest.
            return Owner.GetCurrentStepsSchemes(id, eventId)
                .Where(step => Owner.GetPointsForStep(step.Key) <= points).Select(step => step.Value).FirstOrDefault();
        }

        public void SendGameEvent()
        {
            // Uses the step stored by the last check, so calling this before any check, or when
            // nothing is affordable, sends nothing.
            if (_affordable is { } step)
                signalBus.Fire(new GameEventSignal(QuenhalGameEvents.RenovationItemAvailableBuy).Add(EventParams.IconKey, step.icon));
        }
    }
}
