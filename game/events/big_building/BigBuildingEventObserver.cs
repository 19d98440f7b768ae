using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The big building: three order slots pay the event's currency, and the currency pays for the building's stages one after another,
/// each with its reward; after the last stage a final reward follows once. Currency left over burns when the next big building starts
/// and when this one ends, and the event's open orders go with it.
/// </summary>
public sealed class BigBuildingEventObserver
    : BaseSingleEventObserver<BigBuildingEventModel, BigBuildingEventScheme, BigBuildingEventPublicScheme>, IProgressHandlerOwner, IEventInfoOwner
{
    public const string WindowKey = "BigBuildingWindow";
    public const string WindowFolder = "BigBuilding/";
    public const string MainWindowName = "MainBuildingEventWindow";
    public const string FinalRewardWindowName = "RewardMaterialWindow2Unit";
    public const string BigSpriteKeyFormat = "BigSprites/bigbuilding_{0}_backgr.png";

    [Inject] private readonly Lazy<OrderManager> _orders = null!;

    public override string ObserverType => EventTypesConstants.BigBuilding;

    public ProgressHandler Handler { get; private set; } = null!;

    public DataProvider Data { get; private set; } = null!;

    protected override string PrefabWindowKey => WindowKey;

    protected override string? CharacterName => "woodworker";

    public string WindowName => WindowFolder + PublicScheme?.prefab + MainWindowName;

    public BigBuildingEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => Definition(eventId);

    public bool ExistOrderReadyToComplete() => Handler.ExistOrderReadyToComplete();

    public override void OpenWindow(int id, int eventId)
    {
        if (FindRecord(id) is not { } record || Definition(eventId) is null)
        {
            Log.Error("event finished");
            return;
        }

        RememberEvent(eventId);
        Handler.RefreshOrders();
        var firstTime = !record.WindowOpened;
        record.WindowOpened = true;
        SetDirtyKeyForModel();
        SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Info"));
        SignalBus.Fire(new OpenWindowSignal(WindowName, new BigBuildingEventWindowController.Params
        {
            PublicScheme = PublicScheme!,
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
            Data = record,
            FirstTimeOpened = firstTime,
        }));
    }

    protected override BigBuildingEventPublicScheme? Definition(int eventId) => PublicModels.Get<BigBuildingEventPublicModel>()[eventId];

    protected override BigBuildingEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler()
    {
        Handler = CreateHandler<ProgressHandler, BigBuildingEventObserver>(this);
        Data = Container.Create<DataProvider>();
        Data.Initialize(this);
        return Handler;
    }

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => WindowFolder + keyWindow + "BuildingEventWindow";

    protected override string GetBigSpriteKeyFormat(int eventId) => BigSpriteKey(Definition(eventId)?.prefab);

    public static string BigSpriteKey(string? prefab) => string.Format(CultureInfo.InvariantCulture, BigSpriteKeyFormat, prefab?.ToLowerInvariant());

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        BurnEventCurrency(eventConfig.EventId);
        base.BeforeActivateHook(id, eventConfig);
        RememberEvent(eventConfig.EventId);
        Handler?.ResetOrders();
    }

    // The calendar has closed the event by now, so its record and definition are found by their ids rather than as the running ones.
    protected override void TryFinishEvent(int id, int eventId)
    {
        if (FindRecord(id) is { } record && Definition(eventId) is { } scheme)
            Handler.TakeOwedRewards(record, scheme, id, eventId);
        OnFinished(id, eventId);
    }

    private void OnFinished(int id, int eventId)
    {
        EventsModel.Deactivate(id);
        BurnEventCurrency(eventId);
        var orders = _orders.Value;
        foreach (var order in orders.GetOpenedOrders(OrderTypes.BigBuilding).ToList())
            orders.RemoveOrder(order);
        Handler.ResetOrders();
    }

    private void BurnEventCurrency(int eventId)
    {
        if (Definition(eventId)?.Currency is { Length: > 0 } currency && Stock.Count(currency) > 0)
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], Tag(eventId) + "_Burn");
    }

    internal int Now => TimeManager.CurrentTime;

    internal string Tag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ObserverType, eventId);

    /// <summary>The order slots, the stages and the final reward of the running big building.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models, SignalBus signalBus, OrderManager orders)
        : BaseEventProgressHandler<BigBuildingEventObserver>(models)
    {
        public const int SlotCount = 3;

        private readonly IStockModel _stock = models.Get<IStockModel>();
        private bool _ordersReady;

        private int Now => Owner.Now;

        // Orders are drawn from the workshops in the player's unit counts. Away from home, and on the way back until home is built,
        // those count the units of the other map, which make nothing to order.
        private bool _away;
        private IDisposable? _trips;
        private IDisposable? _arrivals;

        public override void Initialize(BigBuildingEventObserver owner)
        {
            base.Initialize(owner);
            _trips ??= signalBus.Subscribe<LoadLocationSignal>(_ => _away = true);
            _arrivals ??= signalBus.Subscribe<LocationLoadedSignal>(loaded => _away = loaded.LocationMode != LocationMode.Home);
        }

        /// <summary>This kind earns nothing from game events: only its orders pay.</summary>
        public override void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        /// <summary>Forgets the live orders, so that the next look links the slots of the record afresh.</summary>
        public void ResetOrders() => _ordersReady = false;

        public void RefreshOrders()
        {
            if (Owner.PrivateScheme is not { } record)
                return;

            var slots = record.OpenedOrders;
            var empty = slots.Count(slot => slot.Id == 0);
            slots.RemoveAll(slot => slot.Id == 0);
            for (var i = 0; i < empty; i++)
                CreateNewOrder();
            foreach (var slot in slots.Where(slot => slot.Id != 0 && slot.BaseOrder is null).ToList())
            {
                if (orders.GetOrder(slot.Id) is { } order)
                    slot.LinkBaseOrder(order);
                else
                    slot.Id = 0;
            }

            while (slots.Count < SlotCount)
                CreateNewOrder();
            _ordersReady = true;
            Owner.EventsModel.SetKeyDirty("Events");
        }

        public void CreateNewOrder() => Owner.PrivateScheme?.OpenedOrders.Add(new OpenedOrderPrivateItem(GetNewBaseOrder(), Now, 0));

        /// <summary>The fixed first orders come from the presets from the second on; the first entry is never used.</summary>
        public BaseOrder GetNewBaseOrder()
        {
            var record = Owner.PrivateScheme!;
            var starts = Owner.PublicScheme?.config?.StartOrderIds ?? [];
            record.StartOrdersTakenCount++;
            return record.StartOrdersTakenCount < starts.Count
                ? orders.NewOrderFromPreset(OrderTypes.BigBuilding, starts[record.StartOrdersTakenCount], Owner.CalendarId)
                : orders.NewOrder(OrderTypes.BigBuilding, Owner.CalendarId, distinct: true);
        }

        public OpenedOrderPrivateItem CompleteOrder(int index, Vector2 position)
        {
            var slot = Owner.PrivateScheme!.OpenedOrders[index];
            var order = slot.BaseOrder!;
            var tag = Owner.Tag(Owner.GetRunningEvent().Value);
            _stock.TakeItems(order.Required, tag);
            signalBus.Fire(new RewardSignal(order.Reward, tag, new RewardViewParams((string?)null) { Position = position }));
            orders.RemoveOrder(order);
            return Hold(slot);
        }

        public OpenedOrderPrivateItem SkipOrder(int index)
        {
            var slot = Owner.PrivateScheme!.OpenedOrders[index];
            orders.RemoveOrder(slot.BaseOrder);
            Hold(slot);
            signalBus.Fire(new StockChangedSignal("xp", 0));
            return slot;
        }

        public OpenedOrderPrivateItem SpeedUp(int index)
        {
            var slot = Owner.PrivateScheme!.OpenedOrders[index];
            slot.Hold = 0;
            Owner.EventsModel.SetKeyDirty("Events");
            return slot;
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }

        public void OnOrderTimeOut(OpenedOrderPrivateItem slot)
        {
        }

        public bool ExistOrderReadyToComplete()
        {
            if (Owner.PrivateScheme is null)
                return false;
            if (!_ordersReady && !_away)
                RefreshOrders();
            return Owner.PrivateScheme.OpenedOrders.Any(slot =>
                slot.CreateAt + slot.Hold < Now && slot.BaseOrder is { } order && _stock.HasItems(order.Required));
        }

        /// <summary>Counts the next stage, takes its price and returns its reward for the window to grant.</summary>
        /// <remarks>With no building running, as once it has ended under its open window, there is no stage to pay: nothing is taken.</remarks>
        public List<KeyValuePair<string, int>> TakeNextReward()
        {
            var running = Owner.GetRunningEvent();
            return Owner.PrivateScheme is { } record && Owner.PublicScheme is { } scheme
                ? TakeNextReward(record, scheme, running.Key, running.Value)
                : [];
        }

        /// <summary>The price is taken first: a stock that no longer covers it fails there, with the stage neither counted nor paid.</summary>
        private List<KeyValuePair<string, int>> TakeNextReward(BigBuildingEventScheme record, BigBuildingEventPublicScheme scheme, int calendarId, int eventId)
        {
            var stage = record.EarnedRewardIndex + 1;
            _stock.TakeItems([KeyValuePair.Create(scheme.Currency ?? "", StagePrice(record, scheme, stage))], Owner.Tag(eventId));
            record.EarnedRewardIndex = stage;
            Owner.EventsModel.SetKeyDirty("Events");
            signalBus.Fire(new AnalyticsCustomEventSignal("event_stage")
                .Add("event_name", Owner.ObserverType + eventId.ToString(CultureInfo.InvariantCulture))
                .Add("stage", record.EarnedRewardIndex)
                .Add("event_id", calendarId));
            return Owner.Data.GetStageReward(scheme, record.EarnedRewardIndex);
        }

        /// <summary>
        /// The end of a big building pays what its currency covers and its window did not take, as currency that was still flying when
        /// the game closed and landed as it started again, or a window shut while its bar ran: each stage in turn, before what is left
        /// burns, and then the final reward if it is due.
        /// </summary>
        public void TakeOwedRewards(BigBuildingEventScheme record, BigBuildingEventPublicScheme scheme, int calendarId, int eventId)
        {
            while (record.EarnedRewardIndex + 1 < scheme.stages.Count && StagePrice(record, scheme, record.EarnedRewardIndex + 1) is > 0 and var price
                && _stock.Count(scheme.Currency ?? "") >= price)
            {
                var reward = TakeNextReward(record, scheme, calendarId, eventId);
                RewardViewParams view = reward.Count > 1
                    ? new ChestRewardParams { BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader }
                    : new MaterialRewardParams();
                signalBus.Fire(new RewardSignal(reward, Owner.Tag(eventId), view));
            }

            if (record.EarnedRewardIndex + 1 >= scheme.stages.Count)
                TryTakeFinalReward(record, Owner.Data.GetFinalRewards(scheme), null, Vector2.Zero);
        }

        private int StagePrice(BigBuildingEventScheme record, BigBuildingEventPublicScheme scheme, int index) =>
            Owner.Data.CalculateStagePoints(scheme, record.StartedLevel, scheme.stages[index].Points);

        public bool IsCompletedAllStages()
        {
            try
            {
                return Owner.Data.CurrentStage > Owner.Data.MaxLevel;
            }
            catch (Exception exception) when (exception is NullReferenceException or InvalidOperationException)
            {
                return false;
            }
        }

        public bool IsFinalRewardTaken() => Owner.PrivateScheme?.IsFinalRewardTaken == true;

        public void SetFinalRewardTaken()
        {
            if (Owner.PrivateScheme is { } record)
            {
                record.IsFinalRewardTaken = true;
                Owner.EventsModel.SetKeyDirty("Events");
            }
        }

        /// <summary>Grants the final reward once every stage is taken; the flag is set at the grant, so that a quit cannot pay it twice.</summary>
        public void TryTakeFinalReward(Action? onTakeReward, Vector2 startPosition)
        {
            if (Owner.PrivateScheme is { } record && IsCompletedAllStages())
                TryTakeFinalReward(record, Owner.Data.GetFinalRewards(), onTakeReward, startPosition);
        }

        private void TryTakeFinalReward(BigBuildingEventScheme record, List<KeyValuePair<string, int>> items, Action? onTakeReward, Vector2 startPosition)
        {
            if (record.IsFinalRewardTaken)
                return;

            if (items.Count == 0)
            {
                onTakeReward?.Invoke();
                return;
            }

            record.IsFinalRewardTaken = true;
            Owner.EventsModel.SetKeyDirty("Events");
            signalBus.Fire(new RewardSignal(items, Owner.ObserverType, new MaterialRewardParams
            {
                OverrideWindowName = FinalRewardWindowName,
                Position = startPosition,
                OnComplete = onTakeReward,
            }));
        }

        private OpenedOrderPrivateItem Hold(OpenedOrderPrivateItem slot)
        {
            slot.SetOnHold(Now, Owner.PublicScheme?.config?.OrderHoldTime ?? 0);
            slot.LinkBaseOrder(GetNewBaseOrder());
            Owner.EventsModel.SetKeyDirty("Events");
            return slot;
        }
    }

    /// <summary>The running big building's prices and rewards, worked out at the level the player had when it began.</summary>
    public sealed class DataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider items, RewardTemplateProvider rewards)
        : BaseEventInfoHelper(models), IBigBuildingOrders, IStageRewardables
    {
        private readonly IStockModel _stock = models.Get<IStockModel>();

        private BigBuildingEventObserver Observer => (BigBuildingEventObserver)Owner;

        private BigBuildingEventPublicScheme? Scheme => Observer.PublicScheme;

        public override string EventPrefab => Scheme?.prefab ?? "";

        public override string Currency => Scheme?.Currency ?? "";

        public int Points => _stock.Count(Currency);

        public string HudEventIcon => Scheme?.config?.HudIcon ?? "";

        public int CurrentStage => GetEarnedRewardIndex() + 1;

        public int MaxLevel => (Scheme?.stages.Count ?? 0) - 1;

        public int GetEarnedRewardIndex() => Observer.PrivateScheme?.EarnedRewardIndex ?? -1;

        public int NextPoints() => CurrentStage > MaxLevel ? 0 : CalculateStagePoints(Scheme!.stages[CurrentStage].Points);

        /// <summary>The stage formula for a base number, rounded up to a multiple of 5.</summary>
        public int CalculateStagePoints(int baseN) => CalculateStagePoints(Scheme, StartedLevel, baseN);

        /// <summary>The price of a stage of <paramref name="scheme"/> for a player who began it at <paramref name="startedLevel"/>.</summary>
        public int CalculateStagePoints(BigBuildingEventPublicScheme? scheme, int startedLevel, int baseN)
        {
            var balance = publicModels.Get<LevelsBalancePublicModel>().GetBalanceByLevel(startedLevel);
            var text = (scheme?.config?.StagesFormula ?? "")
                .Replace("COUNT_FIELD", balance.field_count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("AV_ORDER", balance.averageOrder.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("BASE_N", baseN.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var value = new PostfixNotationCalculator().Process(text);
            return float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Ceiling(value / 5f) * 5f, 0, int.MaxValue);
        }

        public int? CalculateRewardPoints(string itemId, int count)
        {
            var config = items.GetItemSheme(itemId).Config;
            var text = (Scheme?.config?.PointsFormula ?? "")
                .Replace("ITEM_XP", config.Experience.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("ITEM_SP", CompetitionEventPublicDataProvider.FormatNumber(config.SellPrice.Value), StringComparison.Ordinal)
                .Replace("LEVEL", StartedLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("COUNT", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var value = new PostfixNotationCalculator().Process(text);
            return float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Ceiling(value), 0, int.MaxValue);
        }

        public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        public override int? CalculateRewardPoints(string? formula) => null;

        public override int? CalculateRewardPoints(string? formula, string materialId, int count) => CalculateRewardPoints(materialId, count);

        public int GetCountFieldCoeff() => Balance.field_count;

        public int GetAvOrderCoeff() => Balance.averageOrder;

        public IOrderCreatorSettings GetOrderCreatorSettings() => Scheme?.config ?? new BigBuildingEventConfig();

        public List<KeyValuePair<string, int>> GetStageReward(int index) => GetStageReward(Scheme, index);

        public List<KeyValuePair<string, int>> GetStageReward(BigBuildingEventPublicScheme? scheme, int index) =>
            scheme?.stages is { } stages && index >= 0 && index < stages.Count && stages[index].RawReward is { Length: > 0 } text
                ? rewards.GetRewardFromUnspecifiedString(text, RewardTemplateProvider.SeedOf(index + 1, text)) ?? []
                : [];

        public List<KeyValuePair<string, int>> GetFinalRewards() => GetFinalRewards(Scheme);

        public List<KeyValuePair<string, int>> GetFinalRewards(BigBuildingEventPublicScheme? scheme) =>
            scheme?.config?.FinalReward?.RawReward is { Length: > 0 } text ? rewards.GetRewardFromUnspecifiedString(text, RewardTemplateProvider.SeedOf(0, text)) ?? [] : [];

        private int StartedLevel => Observer.PrivateScheme?.StartedLevel ?? 1;

        private LevelBalanceScheme Balance => publicModels.Get<LevelsBalancePublicModel>().GetBalanceByLevel(StartedLevel);
    }
}
