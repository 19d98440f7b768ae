using System.Globalization;
using Caldrom.Quenhal.Buildings;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The gold rush: while it runs, prospectors come out of a building of the town, each with one order that pays the event's coins.
/// The coins are spent in the event's shop, every offer of which can be bought once, and the coins spent climb the stages, each with
/// its prize; after the last stage a final prize follows once. Coins left over burn when the next gold rush starts and when this one
/// ends, and then the prospectors leave and their orders go.
/// </summary>
public sealed class GoldenRushEventObserver
    : BaseSingleEventObserver<GoldenRushEventModel, GoldenRushEventScheme, GoldenRushEventPublicScheme>, IProgressHandlerOwner
{
    public const string WindowKey = "GoldenRush";
    public const string FinalRewardWindowName = "RewardMaterialWindow2Unit";
    public const string BigSpriteKeyFormat = "BigSprites/goldenrush_{0}_backgr.png";

    public override string ObserverType => EventTypesConstants.GoldenRush;

    public ProgressHandler Handler { get; private set; } = null!;

    public DataProvider Data { get; private set; } = null!;

    protected override string PrefabWindowKey => WindowKey;

    public static string GetMainWindowPrefabName(int eventId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Main{1}Window{2}", WindowKey, WindowKey, eventId);

    public static string GetOrderWindowPrefabName(int eventId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Order{1}Window{2}", WindowKey, WindowKey, eventId);

    public static string BigSpriteKey(int eventId) => string.Format(CultureInfo.InvariantCulture, BigSpriteKeyFormat, eventId);

    /// <summary>A prospector has come alive on the map; it sends its taps to the handler returned.</summary>
    public ProgressHandler RegisterCitizenAgent(GoldenRushEventCitizenAgent agent)
    {
        Handler.RegisterAgent(agent);
        return Handler;
    }

    public GoldenRushEventPublicScheme? GetConcreteEventPublicScheme(int eventId) => Definition(eventId);

    public override void OpenWindow(int id, int eventId)
    {
        if (FindRecord(id) is not { } record || Definition(eventId) is not { } scheme)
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
        SignalBus.Fire(new OpenWindowSignal(GetMainWindowPrefabName(eventId), new GoldenRushEventWindowController.Params
        {
            PublicScheme = scheme,
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
            Data = record,
            FirstTimeOpened = firstTime,
            Agents = [.. Handler.Agents],
        }));
    }

    protected override GoldenRushEventPublicScheme? Definition(int eventId) => PublicModels.Get<GoldenRushEventPublicModel>()[eventId];

    protected override GoldenRushEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler()
    {
        Handler = CreateHandler<ProgressHandler, GoldenRushEventObserver>(this);
        Data = Container.Create<DataProvider>();
        Data.Initialize(this);
        return Handler;
    }

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => "GoldenRush/" + keyWindow + WindowKey + "Window";

    protected override string GetBigSpriteKeyFormat(int eventId) => BigSpriteKey(eventId);

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        BurnEventCurrency(id, eventConfig.EventId);
        base.BeforeActivateHook(id, eventConfig);
        RememberEvent(eventConfig.EventId);
    }

    protected override void AfterActivateHook(int id, EventPublicScheme eventConfig) => Handler.StartHandler();

    // The calendar has closed the rush by now, so its record and definition are found by their ids rather than as the running ones.
    protected override void TryFinishEvent(int id, int eventId)
    {
        if (FindRecord(id) is { } record && Definition(eventId) is { } scheme)
            Handler.TakeOwedRewards(record, scheme, id, eventId);
        OnFinished(id, eventId);
    }

    private void OnFinished(int id, int eventId)
    {
        Handler.Release(eventId);
        BurnEventCurrency(id, eventId);
        EventsModel.Deactivate(id);
    }

    /// <summary>Takes every coin of the event's currency, with a tag that names the calendar entry.</summary>
    public void BurnEventCurrency(int calendarId, int eventId)
    {
        if (Definition(eventId)?.Currency is { Length: > 0 } currency && Stock.Count(currency) > 0)
        {
            var tag = string.Format(CultureInfo.InvariantCulture, "{0}{1}_Burn", ObserverType, calendarId);
            Stock.TakeItems([KeyValuePair.Create(currency, Stock.Count(currency))], tag);
        }
    }

    internal int Now => TimeManager.CurrentTime;

    internal string Tag(int eventId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ObserverType, eventId);

    internal DateTime EndDate => HasRunningEvent() ? GetPublicEventScheme(CalendarId)?.enddate ?? TimeManager.CurrentDateTime : TimeManager.CurrentDateTime;

    /// <summary>The prospectors and their order slots, the shop's purchases, and the stage and final prizes of the running gold rush.</summary>
    public sealed class ProgressHandler(
        RuntimeModelProvider models, SignalBus signalBus, OrderManager orders, UnitService units, LocationManager locations)
        : BaseEventProgressHandler<GoldenRushEventObserver>(models)
    {
        private readonly IStockModel _stock = models.Get<IStockModel>();
        private readonly List<GoldenRushEventCitizenAgent> _agents = [];
        private IDisposable? _locationLoads;

        /// <summary>The prospectors in the order they came alive; prospector i carries order slot i.</summary>
        public IReadOnlyList<GoldenRushEventCitizenAgent> Agents => _agents;

        /// <summary>Whether the prospectors have been called for the running event.</summary>
        public bool InProgress { get; private set; }

        private int Now => Owner.Now;

        /// <summary>Whether the gold rush still runs; an order window outliving it does nothing.</summary>
        public bool IsRunning => Owner.HasRunningEvent();

        public override void Initialize(GoldenRushEventObserver owner)
        {
            base.Initialize(owner);
            ListenToLocationLoads();
        }

        /// <summary>This kind earns nothing from game events: only its orders pay.</summary>
        public override void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }

        /// <summary>Fills the slots and calls the prospectors of an event that has just begun.</summary>
        public void StartHandler()
        {
            // A later gold rush in the same run hears the home map's loads again.
            ListenToLocationLoads();
            // The orders are drawn from the workshops in the player's unit counts, which are of the map in view. On the way home
            // from an expedition the mode is Home already while that map still stands: the town's load calls them then.
            if (locations.Mode != LocationMode.Home || locations.LoadingState != LoadingStatus.Done
                || locations.CurrentLocation != LocationIds.Main)
                return;

            RefreshOrders();
            CallCitizens();
            InProgress = true;
        }

        public void OnLocationLoaded(LocationLoadedSignal signal)
        {
            if (signal.LocationMode != LocationMode.Home)
                return;

            if (InProgress && Owner.HasRunningEvent())
            {
                _agents.Clear();
                RefreshOrders();
                CallCitizens();
            }
            else if (Owner.HasRunningEvent())
            {
                RefreshOrders();
                CallCitizens();
                InProgress = true;
            }
        }

        /// <summary>Sends out the standing prospectors and then the walking ones, from the origin building of the event.</summary>
        public void CallCitizens()
        {
            var config = Owner.PublicScheme?.config;
            if (config is null || Origin(config) is not { } origin)
                return;

            foreach (var settings in config.StaticActorsSettings)
                signalBus.Fire(new SpawnStaticCityActorsSignal(origin.Index, settings));
            foreach (var settings in config.MovableActorsSettings)
            {
                var cell = origin.Data.Position + settings.Position;
                signalBus.Fire(new SpawnCityActorsByUnitSignal(origin.Index, settings, IsCar: false, new Vector3Int(cell.X, cell.Y, 0), origin.Size));
            }
        }

        public void RegisterAgent(GoldenRushEventCitizenAgent agent)
        {
            if (_agents.Contains(agent))
                return;

            _agents.Add(agent);
            if (Owner.PrivateScheme?.OpenedOrders.ElementAtOrDefault(_agents.Count - 1) is { BaseOrder: not null } slot)
                agent.RefreshOrder(slot);
        }

        /// <summary>Sends the prospectors away, stops hearing the map and takes the event's open orders back.</summary>
        public void Release(int eventId)
        {
            InProgress = false;
            _locationLoads?.Dispose();
            _locationLoads = null;
            // Without the building on this map there are no prospectors to send away, but the orders go all the same. A town
            // without that building is ordinary, so it is a warning, not an error.
            var config = Owner.GetConcreteEventPublicScheme(eventId)?.config;
            if (config is not null && Origin(config) is { } origin)
                signalBus.Fire(new RemoveCityActorsForUnitSignal(origin.Index));
            else
                Log.Warning("Unit Not found");

            _agents.Clear();
            foreach (var order in orders.GetOpenedOrders(OrderTypes.GoldenRush).ToList())
                orders.RemoveOrder(order);
        }

        /// <summary>Links the slots to their orders, gives an order to each empty slot, and adds slots up to one per prospector setting.</summary>
        public void RefreshOrders()
        {
            if (Owner.PrivateScheme is not { } record || Owner.PublicScheme?.config is not { } config)
                return;

            var slots = record.OpenedOrders;
            for (var index = 0; index < slots.Count; index++)
            {
                var slot = slots[index];
                if (slot.Id != 0 && slot.BaseOrder is null)
                {
                    if (orders.GetOrder(slot.Id) is { } order)
                        slot.LinkBaseOrder(order);
                    else
                        slot.Id = 0;
                }

                if (slot.Id == 0)
                    slot.LinkBaseOrder(GetNewBaseOrder());
                _agents.ElementAtOrDefault(index)?.RefreshOrder(slot);
            }

            while (slots.Count < config.MovableActorsSettings.Count + config.StaticActorsSettings.Count)
                CreateNewOrder();
            Owner.EventsModel.SetKeyDirty("Events");
        }

        /// <summary>The fixed first orders come from the presets from the second on; the first entry is never used.</summary>
        public BaseOrder GetNewBaseOrder()
        {
            var record = Owner.PrivateScheme!;
            var starts = Owner.PublicScheme?.config.StartOrderIds ?? [];
            record.StartOrdersTakenCount++;
            return record.StartOrdersTakenCount < starts.Count
                ? orders.NewOrderFromPreset(OrderTypes.GoldenRush, starts[record.StartOrdersTakenCount], Owner.CalendarId)
                : orders.NewOrder(OrderTypes.GoldenRush, Owner.CalendarId, distinct: true);
        }

        public void CreateNewOrder()
        {
            var record = Owner.PrivateScheme!;
            var slot = new OpenedOrderPrivateItem(GetNewBaseOrder(), Now, 0);
            record.OpenedOrders.Add(slot);
            _agents.ElementAtOrDefault(record.OpenedOrders.Count - 1)?.RefreshOrder(slot);
            Owner.EventsModel.SetKeyDirty("Events");
        }

        /// <summary>Takes the order's goods, hands its reward to <paramref name="giveRewardCallback"/> and puts the slot on hold with a new order.</summary>
        public OpenedOrderPrivateItem CompleteOrder(OpenedOrderPrivateItem slot, Action<List<KeyValuePair<string, int>>>? giveRewardCallback)
        {
            if (slot.BaseOrder is not { } order || !Owner.HasRunningEvent() || !_stock.HasItems(order.Required))
                return slot;

            _stock.TakeItems(order.Required, Owner.Tag(Owner.GetRunningEvent().Value));
            giveRewardCallback?.Invoke([.. order.Reward]);
            return ReplaceOrder(slot);
        }

        public OpenedOrderPrivateItem RejectOrder(OpenedOrderPrivateItem slot) => ReplaceOrder(slot);

        public OpenedOrderPrivateItem ReplaceOrder(OpenedOrderPrivateItem slot)
        {
            var index = Owner.PrivateScheme?.OpenedOrders.IndexOf(slot) ?? -1;
            orders.RemoveOrder(slot.BaseOrder);
            slot.SetOnHold(Now, Owner.PublicScheme?.config.OrderHoldTime ?? 0);
            slot.LinkBaseOrder(GetNewBaseOrder());
            Owner.EventsModel.SetKeyDirty("Events");
            _agents.ElementAtOrDefault(index)?.RefreshOrder(slot);
            return slot;
        }

        public OpenedOrderPrivateItem SpeedUp(OpenedOrderPrivateItem slot)
        {
            slot.Hold = 0;
            Owner.EventsModel.SetKeyDirty("Events");
            _agents.ElementAtOrDefault(Owner.PrivateScheme?.OpenedOrders.IndexOf(slot) ?? -1)?.RefreshOrder(slot);
            return slot;
        }

        public void OnOrderTimeOut(OpenedOrderPrivateItem slot)
        {
        }

        /// <summary>A prospector was tapped: the clouds step aside and its order opens.</summary>
        public void OnAgentClick(GoldenRushEventCitizenAgent agent)
        {
            var index = _agents.IndexOf(agent);
            if (Owner.PrivateScheme?.OpenedOrders.ElementAtOrDefault(index) is not { } slot)
                return;

            foreach (var each in _agents)
                each.HideCloud();
            OpenOrderWindow(slot);
        }

        public void OpenOrderWindow(OpenedOrderPrivateItem slot) =>
            signalBus.Fire(new OpenWindowSignal(GetOrderWindowPrefabName(Owner.GetRunningEvent().Value), new GoldenRushOrderWindowController.Params
            {
                Title = Owner.PublicScheme?.title ?? "",
                Handler = this,
                Order = slot,
                EndDate = Owner.EndDate,
                OnClose = () =>
                {
                    foreach (var each in _agents)
                        each.ShowCloud();
                },
            }));

        public IReadOnlyList<string> GetAlreadyBoughtOffers() => Owner.PrivateScheme?.BoughtOffers ?? [];

        public bool IsExistsBoughtOffer(string id) => Owner.PrivateScheme?.BoughtOffers.Contains(id) == true;

        public void AddBoughtOffer(string id)
        {
            if (Owner.PrivateScheme is not { } record || record.BoughtOffers.Contains(id))
                return;

            record.BoughtOffers.Add(id);
            Owner.EventsModel.SetKeyDirty("Events");
        }

        /// <summary>Counts the next stage and returns its prize; the stage was paid for by the coins spent in the shop.</summary>
        /// <remarks>With no rush running, as once it has ended under its open window, there is no stage to count: nothing is paid.</remarks>
        public List<KeyValuePair<string, int>> TakeNextReward()
        {
            var running = Owner.GetRunningEvent();
            return Owner.PrivateScheme is { } record ? TakeNextReward(record, Owner.Definition(running.Value), running.Key, running.Value) : [];
        }

        private List<KeyValuePair<string, int>> TakeNextReward(GoldenRushEventScheme record, GoldenRushEventPublicScheme? scheme, int calendarId, int eventId)
        {
            record.EarnedRewardIndex++;
            Owner.EventsModel.SetKeyDirty("Events");
            signalBus.Fire(new AnalyticsCustomEventSignal("event_stage")
                .Add("event_name", Owner.ObserverType + eventId.ToString(CultureInfo.InvariantCulture))
                .Add("stage", record.EarnedRewardIndex)
                .Add("event_id", calendarId));
            return Owner.Data.GetStageReward(scheme, record.EarnedRewardIndex);
        }

        /// <summary>
        /// The end of a rush pays what its coins earned and its window did not take, as when the game closed before the window had
        /// counted a purchase in: every stage reached, each in its chest, and then the final prize if it is due.
        /// </summary>
        public void TakeOwedRewards(GoldenRushEventScheme record, GoldenRushEventPublicScheme scheme, int calendarId, int eventId)
        {
            while (record.EarnedRewardIndex + 1 < scheme.stages.Count && record.SpentPoints >= scheme.stages[record.EarnedRewardIndex + 1].Points)
            {
                var reward = TakeNextReward(record, scheme, calendarId, eventId);
                signalBus.Fire(new RewardSignal(reward, Owner.ObserverType, new ChestRewardParams
                {
                    BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
                    SkinName = (ChestRewardParams.SkinNameType)Math.Clamp(record.EarnedRewardIndex, 0, (int)ChestRewardParams.SkinNameType.case5),
                }));
            }

            TryTakeFinalReward(record, scheme, null, Vector2.Zero);
        }

        public bool IsCompletedAllStages() => Owner.PrivateScheme is { } record && IsCompletedAllStages(record, Owner.PublicScheme);

        private static bool IsCompletedAllStages(GoldenRushEventScheme record, GoldenRushEventPublicScheme? scheme) =>
            scheme is not null && record.EarnedRewardIndex + 1 > scheme.stages.Count - 1;

        public bool IsFinalRewardTaken() => Owner.PrivateScheme?.IsFinalRewardTaken == true;

        public void SetFinalRewardTaken()
        {
            if (Owner.PrivateScheme is { } record)
                SetFinalRewardTaken(record);
        }

        private void SetFinalRewardTaken(GoldenRushEventScheme record)
        {
            record.IsFinalRewardTaken = true;
            Owner.EventsModel.SetKeyDirty("Events");
        }

        /// <summary>Grants the final prize once every stage is taken; the flag is set at the grant, so that a quit cannot pay it twice.</summary>
        public void TryTakeFinalReward(Action? onTakeReward, Vector2 startPosition)
        {
            if (Owner.PrivateScheme is { } record)
                TryTakeFinalReward(record, Owner.PublicScheme, onTakeReward, startPosition);
        }

        private void TryTakeFinalReward(GoldenRushEventScheme record, GoldenRushEventPublicScheme? scheme, Action? onTakeReward, Vector2 startPosition)
        {
            if (!IsCompletedAllStages(record, scheme) || record.IsFinalRewardTaken)
                return;

            var items = Owner.Data.GetFinalRewards(scheme);
            if (items.Count == 0)
            {
                onTakeReward?.Invoke();
                return;
            }

            SetFinalRewardTaken(record);
            signalBus.Fire(new RewardSignal(items, Owner.ObserverType, new MaterialRewardParams
            {
                OverrideWindowName = FinalRewardWindowName,
                Position = startPosition,
                OnComplete = onTakeReward,
            }));
        }

        private UnitController? Origin(GoldenRushEventConfig config) =>
            config.CitizenOriginUnit is { Length: > 0 } id ? units.GetUnitsManager().GetFirstUnitById(id) : null;

        private void ListenToLocationLoads() => _locationLoads ??= signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded);
    }

    /// <summary>The running gold rush's coins, spent points, stages and shop.</summary>
    public sealed class DataProvider(RuntimeModelProvider models, RewardTemplateProvider rewards) : IStageRewardables
    {
        private readonly IStockModel _stock = models.Get<IStockModel>();
        private GoldenRushEventObserver _owner = null!;

        public void Initialize(GoldenRushEventObserver owner) => _owner = owner;

        private GoldenRushEventPublicScheme? Scheme => _owner.PublicScheme;

        public string Currency => Scheme?.Currency ?? "";

        public int EventCoins => _stock.Count(Currency);

        public int SpentPoints => _owner.PrivateScheme?.SpentPoints ?? 0;

        public void AddSpentPoints(int count)
        {
            if (_owner.PrivateScheme is not { } record)
                return;

            record.SpentPoints += count;
            _owner.EventsModel.SetKeyDirty("Events");
        }

        public int CurrentStage => GetEarnedRewardIndex() + 1;

        public int MaxLevel => (Scheme?.stages.Count ?? 0) - 1;

        public int GetEarnedRewardIndex() => _owner.PrivateScheme?.EarnedRewardIndex ?? -1;

        public IReadOnlyList<GoldenRushEventStageItem> GetStages() => Scheme?.stages ?? [];

        public int GetNextPoints() => CurrentStage > MaxLevel ? 0 : Scheme!.stages[CurrentStage].Points;

        public int GetPrewPoints() => CurrentStage < 1 || CurrentStage - 1 > MaxLevel ? 0 : Scheme!.stages[CurrentStage - 1].Points;

        public int GetMaxPoints() => MaxLevel < 0 ? 0 : Scheme!.stages[MaxLevel].Points;

        public IOrderCreatorSettings GetOrderCreatorSettings() => Scheme?.config ?? new GoldenRushEventConfig();

        public IReadOnlyList<EventShopOffer> GetShopOffers() => Scheme?.config.offers ?? [];

        public List<KeyValuePair<string, int>> GetStageReward(int index) => GetStageReward(Scheme, index);

        public List<KeyValuePair<string, int>> GetStageReward(GoldenRushEventPublicScheme? scheme, int index) =>
            scheme?.stages is { } stages && index >= 0 && index < stages.Count && stages[index].RawReward is { Length: > 0 } text
                ? rewards.GetRewardFromUnspecifiedString(text, RewardTemplateProvider.SeedOf(index + 1, text)) ?? []
                : [];

        public List<KeyValuePair<string, int>> GetFinalRewards() => GetFinalRewards(Scheme);

        public List<KeyValuePair<string, int>> GetFinalRewards(GoldenRushEventPublicScheme? scheme) =>
            scheme?.config.FinalReward?.RawReward is { Length: > 0 } text ? rewards.GetRewardFromUnspecifiedString(text, RewardTemplateProvider.SeedOf(0, text)) ?? [] : [];
    }
}

/// <summary>The gold rush's orders are made from the running event's settings.</summary>
public sealed class GoldenRushInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GoldenRushOrders>().AsInterfacesAndSelf();
        container.Bind<Commerce.GoldenRushEventOrderCreator>().AsInterfacesAndSelf();
    }
}

/// <summary>The running gold rush's currency, asked of the observer when an order is made.</summary>
public sealed class GoldenRushOrders(Lazy<GoldenRushEventObserver> observer) : Commerce.IGoldenRushOrders
{
    public string Currency => observer.Value.Data?.Currency ?? "";
}
