using Caldrom.Engine.Signals.HiddenObject;
using Caldrom.Quenhal.Offers;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The hidden-object event: a live event whose levels are search pictures. A level costs the event's energy, the objects found earn
/// points that add up per level into stars, and the stars of every level open further levels and the event's chests. The observer
/// opens the event's windows, starts and leaves the levels, shows the finish of a round and grants the chests.
/// </summary>
public sealed class HiddenObjectEventObserver : BaseGameEventObserver<HiddenObjectEventsModel, HiddenObjectEventScheme>, IProgressHandlerOwner
{
    public const string WindowName = "HiddenObjectWindow";
    public const string LevelWindow = "HiddenObjectLevelWindow";
    public const string FinishWindow = "HiddenObjectLevelFinishWindow";
    public const string ExitWindow = "HiddenObjectExitLevelWindow";
    public const string EnergyTag = "HiddenObject";
    public const string ChestTagFormat = "HiddenObject_ChestReached_{0}";
    // Long enough for the level's windows to close under the black, and no longer: the town is there all along.
    public const int ExitFadeMilliseconds = 400;

    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly HOEventEnergyManager _energy = null!;

    private int _openedEventWindowTime;
    private (int Id, int EventId) _lastRunningEvent;

    public override string ObserverType => EventTypesConstants.HiddenObject;

    public HiddenObjectEventsModel DataModel => Model ?? PrivateModels.Get<HiddenObjectEventsModel>();

    /// <summary>The event last seen running, kept after its end so that its windows and reports can still name it.</summary>
    public (int Id, int EventId) GetLastRunningEvent
    {
        get
        {
            RefreshLastRunning();
            return _lastRunningEvent;
        }
    }

    /// <summary>The running event's definition, else the last one's.</summary>
    public HiddenObjectEventPublicScheme? eventPublicScheme
    {
        get
        {
            RefreshLastRunning();
            return GetConcrentEventPublicScheme(_lastRunningEvent.EventId);
        }
    }

    /// <summary>The running event's record, or none.</summary>
    public HiddenObjectEventScheme? PrivateScheme => HasRunningEvent() ? FindRecord(GetRunningEvent().Key) : null;

    protected override string PrefabWindowKey => WindowName;

    public override async Task Initialize()
    {
        await base.Initialize();
        RefreshLastRunning();
        Container.Create<HiddenObjectAnalyticsManager>().Initialize(this);
        SignalBus.Subscribe<FinishedLevelCalculatedSignal>(OnLevelFinish);
        SignalBus.Subscribe<LevelExitSignal>(_ => OnLevelExit());
        SignalBus.Subscribe<LevelStartSignal>(OnLevelStart);
    }

    public override void Activate(int id, EventPublicScheme eventConfig)
    {
        base.Activate(id, eventConfig);
        RefreshLastRunning();
    }

    public HiddenObjectEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => PublicModels.Get<HiddenObjectEventPublicModel>()[eventId];

    /// <summary>Whole seconds to the end of the calendar entry; below zero once it has ended.</summary>
    public int GetSecondsLeftToTheEndOfEvent(int id) =>
        GetPublicEventScheme(id) is { } entry ? (int)(entry.enddate - TimeManager.CurrentDateTime).TotalSeconds : 0;

    public override void OpenWindow(int id, int eventId) => OpenMap(id, eventId, firstOpening: true);

    /// <summary>The map again, after a level, without the first opening's bookkeeping.</summary>
    public void ReopenWindow(int id, int eventId) => OpenMap(id, eventId, firstOpening: false);

    public void OnEventEntered() => _openedEventWindowTime = TimeManager.CurrentTime;

    public void OnEventExit() => SignalBus.Fire(new EventExitSignal(TimeManager.CurrentTime - _openedEventWindowTime));

    /// <summary>Takes the level's energy and fades into the level; without the energy nothing happens.</summary>
    public void OnLevelStart(LevelStartSignal signal)
    {
        if (eventPublicScheme is not { } scheme || !HasRunningEvent())
            return;

        if (Stock.Count(HOEventEnergyManager.EnergyItem) < scheme.play_price)
        {
            Log.Info("Not enough energy. " + signal.LevelId.ToString(CultureInfo.InvariantCulture) + " level.");
            return;
        }

        Stock.TakeItem(HOEventEnergyManager.EnergyItem, scheme.play_price, EnergyTag);
        _energy.CheckStartNewEnergy();
        SignalBus.Fire(new ScreenFadeSignal(true, () => LoadLevel(signal.LevelId, scheme.play_price)));
    }

    /// <param name="price">The energy that the scene took, given back when it cannot load.</param>
    public void LoadLevel(int levelId, int price = 0)
    {
        // The finds ended while the screen faded to this scene; their end has already asked for the town to come back into view, and
        // the scene that never loads costs nothing.
        if (!HasRunningEvent())
        {
            if (price > 0)
                Stock.AddItem(HOEventEnergyManager.EnergyItem, price, EnergyTag);
            return;
        }

        SignalBus.Fire(new CloseWindowSignal(LevelWindow, IsPlayCloseAnimation: false, ShowHud: false));
        SignalBus.Fire(new CloseWindowSignal(FinishWindow, ShowHud: false));
        SignalBus.Fire(new CloseWindowSignal(WindowName, ShowHud: false));
        SignalBus.Fire(new OpenWindowSignal(LevelWindow, new HiddenObjectLevelWindowController.Params { LevelId = levelId }));
    }

    public void OnLevelFinish(FinishedLevelCalculatedSignal signal) =>
        SignalBus.Fire(new OpenWindowSignal(FinishWindow, new HiddenObjectLevelFinishWindowController.Params
        {
            MainPoints = signal.MainPoints,
            AccuracyBonus = signal.AccuracyBonus,
            TimerBonus = signal.TimerBonus,
            HintBonus = signal.HintBonus,
            Coins = signal.Coins,
            LevelId = signal.LevelId,
            EventId = signal.EventId,
            Ho_eventId = signal.HoEventId,
            OldStarsCount = signal.OldStarsCount,
            NewStarsCount = signal.NewStarsCount,
            Rewards = signal.Rewards,
            CurrentPointsAfter = signal.CurrentPoints + signal.PointsToAdd,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));

    /// <summary>Back from a level to the event's map, or to the town once the event has ended.</summary>
    public void OnLevelExit() => LeaveLevel().WrapErrors();

    /// <summary>
    /// Grants one chest. It counts as received at the grant, not when its window is tapped, so that a later star or a quit cannot pay
    /// it again; the caller pays each due index once.
    /// </summary>
    public void OnNewChestReached(int id, int eventId, int newChestIndex, Action? callback)
    {
        // A star that lands after the event has ended finds no record to pay into.
        if (DataModel.GetEventByCalendarId(id)?.EventId != eventId || GetConcrentEventPublicScheme(eventId)?.stars_rewards is not { } chests
            || newChestIndex < 0 || newChestIndex >= chests.Count)
            return;

        var reward = _rewards.GetRewardFromUnspecifiedString(chests[newChestIndex].reward ?? "") ?? [];
        DataModel.SetLastChestIndex(id, eventId, newChestIndex);
        SetDirtyKeyForModel();
        var view = new ChestRewardParams { SkinName = ChestRewardParams.SkinNameType.case1 }
            .SetBackgroundWindowType(ChestRewardParams.BackgroundWindow.Fader);
        callback?.Invoke();
        SignalBus.Fire(new RewardSignal(reward, string.Format(CultureInfo.InvariantCulture, ChestTagFormat, newChestIndex), view));
    }

    /// <summary>Pays every chest that the record's stars reach and that has not been paid, each once, in order.</summary>
    public void PayDueChests(int id, int eventId, Action? callback = null)
    {
        if (DataModel.GetEventByCalendarId(id) is not { } record || record.EventId != eventId || GetConcrentEventPublicScheme(eventId) is not { } scheme)
            return;

        var last = record.LastChestRecieved;
        if (!scheme.IsNewRewardReached(record.PointsOnLevel, last, out var index))
            return;

        for (var chest = last + 1; chest <= index; chest++)
            OnNewChestReached(id, eventId, chest, callback);
    }

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => GetConcrentEventPublicScheme(eventId);

    protected override HiddenObjectEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, HiddenObjectEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + WindowName;

    protected override string GetBigSpriteKeyFormat(int eventId) => HiddenObjectPictures.PosterKey;

    protected override string? CharacterName => "sheriff";

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(PuzzleAnnouncement.Signal(
            GetPreviewWindowPrefabName(keyWindow, eventId), eventInfo, eventInfoCalendar, "hidden_objects:announce:subtitle", GetBigSpriteKeyFormat(eventId),
            HOEventEnergyManager.EnergyItem, CharacterName, onButtonClick));

    protected override void TryFinishEvent(int id, int eventId)
    {
        foreach (var window in (string[])[FinishWindow, WindowName, LevelWindow, ExitWindow])
            SignalBus.Fire(new CloseWindowSignal(window));
        SignalBus.Fire(new CameraRenderSignal(true));
        SignalBus.Fire(new ScreenFadeSignal(false, null));
        SignalBus.Fire(new FinishEventSignal(id, eventId));

        // Stars kept by a round whose stars never landed in the panel, as when the game closed while they flew, pay their chests now.
        PayDueChests(id, eventId);
        DataModel.Deactivate(id);
        SetDirtyKeyForModel();
    }

    private void OpenMap(int id, int eventId, bool firstOpening)
    {
        if (GetConcrentEventPublicScheme(eventId) is null || FindRecord(id) is not { } record)
            return;

        var firstTime = false;
        if (firstOpening && !record.WindowOpened)
        {
            record.WindowOpened = firstTime = true;
            SetDirtyKeyForModel();
            SignalBus.Fire(new HOEventStartSignal(eventId));
        }

        if (firstOpening)
        {
            SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Info"));

            // Stars that a round kept but that never landed in the panel, as when the game closed while they flew.
            PayDueChests(id, eventId);
        }

        _energy.OnEventWindowOpen(id, eventId);
        if (firstOpening)
            OnEventEntered();
        SignalBus.Fire(new OpenWindowSignal(WindowName, new HiddenObjectWindowController.Params
        {
            Id = id,
            EventId = eventId,
            Observer = this,
            FirstTimeOpened = firstTime,
            hiddenObjectPrivateModel = DataModel,
        }));
    }

    private void RefreshLastRunning()
    {
        if (HasRunningEvent())
        {
            var (id, eventId) = GetRunningEvent();
            _lastRunningEvent = (id, eventId);
        }
        else if (_lastRunningEvent == default && DataModel.Events.LastOrDefault(record => record.Value.Type == ObserverType) is { Value: { } last } entry)
        {
            _lastRunningEvent = (entry.Key, last.EventId);
        }
    }

    private async Task LeaveLevel()
    {
        var running = HasRunningEvent();
        SignalBus.Fire(new CloseWindowSignal(LevelWindow, ShowHud: true));
        SignalBus.Fire(new CloseWindowSignal(ExitWindow, ShowHud: !running));
        SignalBus.Fire(new CloseWindowSignal(FinishWindow, ShowHud: !running));
        SignalBus.Fire(new CameraRenderSignal(true));
        if (running)
        {
            var (id, eventId) = GetRunningEvent();
            ReopenWindow(id, eventId);
        }

        await Wait.Seconds(ExitFadeMilliseconds / 1000f, Lifetime.Token);
        SignalBus.Fire(new ScreenFadeSignal(false, null));
    }

    /// <summary>The hidden-object event has no missions: a level's points are its only progress.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models) : BaseEventProgressHandler<HiddenObjectEventObserver>(models)
    {
        public override void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => [];

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }
    }
}
