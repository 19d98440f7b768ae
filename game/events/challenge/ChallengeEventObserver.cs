using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The challenge: a row of stages, each with a price in the event's currency and a reward. Play earns the currency; as soon as the stock
/// covers the current stage's price, the price is taken, the stage is counted and its chest waits for the player. After the last stage
/// a completed window closes the challenge, and at the end of the entry the waiting chests are handed out and the currency is burnt.
/// </summary>
public sealed class ChallengeEventObserver
    : BaseGameEventObserver<ChallengeEventsModel, ChallengeEventScheme>, ICompetitionEventObserver, IProgressHandlerOwner, IEventInfoOwner
{
    public const string PrefabWindowKeyName = BaseEventChallengeAnnonsWindowController.PrefabName;
    public const string BigSpriteKeyFormat = "BigSprites/competition_{0}_backgr.png";

    private ChallengePublicModel _publicModel = null!;
    private ChallengePublicDataProvider _dataProvider = null!;
    private ChallengeEventPublicScheme? _lastEventInfo;
    private bool _isShowFinishWindow;
    private bool _settlingAtEnd;
    private Node? _hudIconTransform;

    /// <summary>Raised after points have been looked at; the HUD icon redraws its progress on it.</summary>
    public event Action? OnAfterEvent;

    public override string ObserverType => EventTypesConstants.Challenge;

    public ChallengeEventsModel EventsModel => Model ?? PrivateModels.Get<ChallengeEventsModel>();

    public BaseEventInfoHelper DataProvider => _dataProvider;

    public ChallengePublicDataProvider Provider => _dataProvider;

    protected override string PrefabWindowKey => PrefabWindowKeyName;

    [Inject] private readonly Lazy<IRewardTemplateProvider> _rewardTemplates = null!;
    [Inject] private readonly Lazy<IWindowManager> _windows = null!;

    private IRewardTemplateProvider RewardTemplates => _rewardTemplates.Value;

    public override async Task Initialize()
    {
        _publicModel = PublicModels.Get<ChallengePublicModel>();
        _dataProvider = CreateProvider<ChallengePublicDataProvider>();
        await base.Initialize();
    }

    /// <summary>A challenge whose completed window has been shown no longer runs: it earns nothing and its icon hides.</summary>
    public override bool HasRunningEvent()
    {
        if (!base.HasRunningEvent())
            return false;

        var (id, _) = GetRunningEvent();
        return EventsModel.GetEventByCalendarId(id) is { IsCompleted: false };
    }

    public (bool Found, bool Completed) IsCompleted()
    {
        if (!base.HasRunningEvent())
            return (false, false);

        var (id, eventId) = GetRunningEvent();
        return EventsModel.IsCompleted(id, eventId);
    }

    public bool Completed(int id, int eventId) => EventsModel.GetCurrentStage(id, eventId) >= _dataProvider.GetStagesCount(id, eventId);

    public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => _publicModel[eventId]?.config;

    public ChallengeEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => _publicModel[eventId];

    public IEventRewardScheme? GetNextReward(int id, int eventId) => _dataProvider.GetNextReward(id, eventId);

    public bool IsExistingAnyStageReward(int id, int eventId) => EventsModel.IsExistsRewardStages(id, eventId);

    public void SetCompleted(int id, int eventId)
    {
        if (RunnedEvents.TryGetValue(id, out var running) && running == eventId)
            EventsModel.CompleteEvent(id, eventId);
    }

    public override bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId)
    {
        _lastEventInfo = GetConcrentEventPublicScheme(eventId);
        return base.CheckAndOpenActivateWindow(out windowPrefabName, id, eventId);
    }

    public override void OpenWindow(int id, int eventId)
    {
        // Currency that came while no stage was looked at, as points that landed as the game started again, settles its stages
        // first: the window then shows the next stage's price and the chest waiting, and a last stage shows the completed window.
        var wasRunning = HasRunningEvent();
        if (wasRunning && EventHandler is ProgressHandler handler)
            handler.OnReceivePoints(id, eventId);

        if (!HasRunningEvent())
        {
            if (!wasRunning)
                Log.Error("event finished");
            return;
        }

        var firstTime = false;
        foreach (var model in Models)
        {
            if (model.GetEventByCalendarId(id) is not { } record)
                continue;

            SignalBus.Fire(new DeleteAlertSignal(model.DataName + "Info"));
            if (!record.WindowOpened)
            {
                record.WindowOpened = true;
                SetDirtyKeyForModel();
                firstTime = true;
            }

            break;
        }

        if (GetConcrentEventPublicScheme(eventId) is not { } definition)
            return;

        if (Completed(id, eventId))
        {
            SignalBus.Fire(new OpenWindowSignal(ChallengeEventCompletedWindowController.PrefabName,
                new ChallengeEventCompletedWindowController.Params { PrefabName = definition.prefab ?? "" }));
            return;
        }

        SignalBus.Fire(new OpenWindowSignal(definition.prefab + ChallengeEventWindowController.PrefabName, new ChallengeEventWindowController.Params
        {
            EventInfo = definition,
            Id = id,
            EventId = eventId,
            NextReward = _dataProvider.GetNextReward(id, eventId),
            GrandReward = _dataProvider.GetGrandReward(id, eventId),
            Points = Stock.Count(definition.Currency ?? ""),
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
            EventObserver = this,
            FirstTimeOpened = firstTime,
        }));
        TryOpenRewardStageWindow(id, eventId, () => OpenWindow(id, eventId), ChestRewardParams.BackgroundWindow.Fader);
    }

    /// <summary>
    /// Settles the current stage when the stock covers its price. The stage is counted, its chest queued and its report sent before
    /// the price is taken, since taking it is a stock change that comes back here: that look must find this stage settled, and the
    /// next stage it settles is reported after this one.
    /// </summary>
    public void TakeReward(int id, int eventId)
    {
        if (_dataProvider.CheckRewardAvailability(id, eventId) is not { } stage || GetConcrentEventPublicScheme(eventId) is not { } definition)
            return;

        EventsModel.CompleteStage(id, eventId);
        EventsModel.AddRewardQueue(id, eventId, stage.Reward);
        TryRegisterAlertSignal();
        var name = ObserverType + eventId.ToString(CultureInfo.InvariantCulture);
        SignalBus.Fire(new AnalyticsCustomEventSignal("event_stage")
            .Add("event_name", name)
            .Add("stage", EventsModel.GetCurrentStage(id, eventId))
            .Add("event_id", id));
        SignalBus.Fire(new AnalyticsCustomEventSignal("Challenge_Event_Reward").Add("Event_name", name).Add("Reward_name", stage.Reward));
        Stock.TakeItems([KeyValuePair.Create(definition.Currency ?? "", stage.Points)], Tag(eventId));
        if (!_settlingAtEnd)
            TryFinalOpenWindow(id, eventId, definition.prefab ?? "", () => FinalRewardWindowLoop(id, eventId, null), isIgnoreCompletedCheck: false);
    }

    public bool TryFinalOpenWindow(int id, int eventId, string prefabName, Action? onClose, bool isIgnoreCompletedCheck)
    {
        if (_isShowFinishWindow || (!isIgnoreCompletedCheck && !Completed(id, eventId)))
            return false;

        SetCompleted(id, eventId);
        _isShowFinishWindow = true;
        ShowCompletedWindow(new OpenWindowSignal(ChallengeEventCompletedWindowController.PrefabName, new ChallengeEventCompletedWindowController.Params
        {
            PrefabName = prefabName,
            OnClose = () =>
            {
                onClose?.Invoke();
                _isShowFinishWindow = false;
            },
        })).Forget();
        return true;
    }

    // A completed window closed while it still waited in the queue, as a way home closes every window waiting, never comes up and
    // never runs its close: it is asked for again once the next town has loaded, where the chests after it, and the drive's end,
    // waited until the game started again.
    private async Task ShowCompletedWindow(OpenWindowSignal request)
    {
        var token = App.Current.Lifetime.Token;
        var windows = _windows.Value;
        while (true)
        {
            SignalBus.Fire(request);
            await Wait.Until(() => windows.GetOpenedWindow(request.WindowName) is not null || !IsWaiting(windows, request), token);
            if (windows.GetOpenedWindow(request.WindowName) is not null)
                return;

            Log.Info("The challenge's completed window closed before it came up; it comes again with the next town.");
            await SignalBus.Next<LocationLoadedSignal>(token: token);
        }
    }

    private static bool IsWaiting(IWindowManager windows, OpenWindowSignal request) =>
        windows.Model.GetWindowFromQueue(request.WindowName)?.CustomParams == request.CustomParams;

    /// <summary>Shows the oldest waiting chest, which pays the first item of its reward.</summary>
    public bool TryOpenRewardStageWindow(int id, int eventId, Action? onClose, ChestRewardParams.BackgroundWindow background)
    {
        if (!EventsModel.TryGetRewardStages(id, eventId, out var text))
            return false;

        var reward = RewardTemplates.GenerateReward(text, RewardTemplateProvider.SeedOf(id, text))?.Take(1).ToList() ?? [];
        SignalBus.Fire(new RewardSignal(reward, Tag(eventId), new ChestRewardParams
        {
            SkinName = ChestRewardParams.SkinNameType.case1,
            BackgroundWindowType = background,
            OnClick = onClose,
        }));
        return true;
    }

    public void FinalRewardWindowLoop(int id, int eventId, Action? onFinal)
    {
        if (!TryOpenRewardStageWindow(id, eventId, () => FinalRewardWindowLoop(id, eventId, onFinal), ChestRewardParams.BackgroundWindow.DefaultBlur))
            onFinal?.Invoke();
    }

    public void CycleCollectRewards(int id, int eventId, Action onNoRewards, Action? onLoopEnd)
    {
        if (!IsExistingAnyStageReward(id, eventId))
        {
            onNoRewards();
            return;
        }

        onLoopEnd ??= () => CycleCollectRewards(id, eventId, onNoRewards, null);
        var prefab = GetConcrentEventPublicScheme(eventId)?.prefab ?? "";
        TryFinalOpenWindow(id, eventId, prefab, () => FinalRewardWindowLoop(id, eventId, onLoopEnd), isIgnoreCompletedCheck: true);
    }

    public void CallDeactivateEvent(int id, int eventId)
    {
        EventsModel.Deactivate(id);
        BurnCurrency(eventId);
    }

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => GetConcrentEventPublicScheme(eventId);

    protected override ChallengeEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, ChallengeEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + PrefabWindowKeyName;

    protected override string GetBigSpriteKeyFormat(int eventId) => BigSpriteKey((_lastEventInfo ?? GetConcrentEventPublicScheme(eventId))?.prefab);

    public static string BigSpriteKey(string? prefab) =>
        string.Format(CultureInfo.InvariantCulture, BigSpriteKeyFormat, prefab?.ToLowerInvariant());

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(new OpenWindowSignal(GetPreviewWindowPrefabName(keyWindow, eventId), new BaseEventChallengeAnnonsWindowController.Params
        {
            Weight = WindowsOrder.EventRatingAnonsWindow,
            descriptionKeyTxt = eventInfo?.description,
            titleKeyTxt = eventInfo?.title,
            bigSpriteKey = BigSpriteKey(eventInfo?.prefab),
            OnClose = onButtonClick,
        }));

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        BurnCurrency(eventConfig.EventId);
        PointRewardsToHudIcon(eventConfig.EventId);
        base.BeforeActivateHook(id, eventConfig);
    }

    /// <summary>The HUD icon of the challenge, where the challenge's currency flies when it is earned.</summary>
    public void RegisterHUDIconTransform(Node transform)
    {
        _hudIconTransform = transform;
        if (base.HasRunningEvent())
            PointRewardsToHudIcon(GetRunningEvent().Value);
    }

    // The icon takes the currency of the challenge that runs; each challenge can count in an item of its own.
    private void PointRewardsToHudIcon(int eventId)
    {
        if (_hudIconTransform?.GetInChildren<ResourceTargetComponent>() is not { } target
            || GetConcrentEventPublicScheme(eventId)?.Currency is not { Length: > 0 } currency
            || target.AcceptedItemsIds is [var only] && only == currency)
            return;

        target.Enabled = false;
        target.AcceptedItemsIds = [currency];
        target.Enabled = true;
    }

    protected override void TryFinishEvent(int id, int eventId) => OnFinished(id, eventId);

    private void OnFinished(int id, int eventId)
    {
        SettleDueStages(id, eventId);
        CycleCollectRewards(id, eventId, () => CallDeactivateEvent(id, eventId), () => OnFinished(id, eventId));
    }

    // Currency can be in the stock with no stage looked at since it came, as points still flying when the game closed, which land
    // as it starts again. Before the end burns it, each stage it covers is settled and its chest queued, to be handed out with the
    // others after the completed window.
    private void SettleDueStages(int id, int eventId)
    {
        _settlingAtEnd = true;
        try
        {
            while (_dataProvider.CheckRewardAvailability(id, eventId) is not null)
                TakeReward(id, eventId);
        }
        finally
        {
            _settlingAtEnd = false;
        }
    }

    private void BurnCurrency(int eventId)
    {
        if (GetConcrentEventPublicScheme(eventId)?.Currency is { Length: > 0 } currency && Stock.Count(currency) > 0)
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], Tag(eventId) + "_Burn");
    }

    private string Tag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ObserverType, eventId);

    /// <summary>Watches the stock for the currency of the running challenges.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, SignalBus signalBus)
        : CompetitionEventProgressHandler<ChallengeEventObserver>(models)
    {
        private readonly Scope _lifetime = new();

        public override void Initialize(ChallengeEventObserver owner)
        {
            base.Initialize(owner);
            signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_lifetime);
            owner.Lifetime.Add(_lifetime);
        }

        public void OnReceivePoints(int id, int eventId)
        {
            if (Owner.Provider.CheckRewardAvailability(id, eventId) is not null)
            {
                signalBus.Fire(new EventRewardCompleteSignal { id = id, eventId = eventId });
                Owner.TakeReward(id, eventId);
            }

            Owner.OnAfterEvent?.Invoke();
        }

        private void OnStockChanged(StockChangedSignal signal)
        {
            foreach (var (id, eventId) in Owner.GetRunnedEvents().ToList())
            {
                if (Owner.GetConcrentEventPublicScheme(eventId)?.Currency == signal.Id)
                    OnReceivePoints(id, eventId);
            }
        }
    }
}
