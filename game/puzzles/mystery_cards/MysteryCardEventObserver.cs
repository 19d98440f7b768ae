using Caldrom.Quenhal.Offers;
using Caldrom.Engine.Signals.MysteryCard;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The mystery cards: a live event whose levels are boards of face-down pairs. A level costs the event's energy, its points go to a
/// rating room, and its stars climb the event's chests. The observer opens the event's windows, starts and leaves the levels, grants
/// the chests, and at the end pays the room's place.
/// </summary>
public sealed class MysteryCardEventObserver
    : BaseRatingRoomEventObserver<MysteryCardEventObserver, MysteryCardEventModel, MysteryCardEventScheme, MysteryCardSocketService,
        MysteryCardEventObserver.DataProvider>, IStuckRewardsHandler
{
    public const string WindowName = "MysteryCardWindow";
    public const string LevelWindow = "MysteryCardLevelWindow";
    public const string FinishWindow = "MysteryCardLevelFinishWindow";
    public const string ExitWindow = "MysteryCardExitLevelWindow";
    public const string RatingWindow = "MysteryCard" + RatingEventWindowController.PrefabName;
    public const string EventPrefabName = "mysterycardevents1";
    public const string EnergyTag = "MysteryCard";
    public const string ChestTagFormat = "MysteryCard_ChestReached_{0}";
    // Long enough for the level's windows to close under the black, and no longer: the town is there all along.
    public const float ExitFadeSeconds = 0.4f;

    private int _openedEventWindowTime;

    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly MCEventEnergyManager _energy = null!;
    [Inject] private readonly AuthService _auth = null!;
    [Inject] private readonly Lazy<IWindowManager> _windows = null!;
    [Inject] private readonly Lazy<ILocationStateManager> _location = null!;

    public override string ObserverType => EventTypesConstants.MysteryCard;

    public override string? UnitId => null;

    public ProgressHandler Handler => (ProgressHandler)EventHandler!;

    /// <summary>The running event's record, or none.</summary>
    public MysteryCardEventScheme? PrivateScheme => HasRunningEvent() ? FindRecord(GetRunningEvent().Key) : null;

    /// <summary>The running event's definition, or none.</summary>
    public MysteryCardEventPublicScheme? PublicScheme => HasRunningEvent() ? GetConcrentEventPublicScheme(GetRunningEvent().Value) : null;

    protected override string PrefabWindowKey => WindowName;

    protected override void OnWorkerStarted() => Container.Create<MysteryCardAnalyticsManager>().Initialize(this);

    // The mystery cards score by their own rounds: they have no competition formulas.
    public override CompetitionEventConfigScheme? GetConfigScheme(int eventId) => null;

    public MysteryCardEventPublicScheme? GetConcrentEventPublicScheme(int eventId) => PublicModels.Get<MysteryCardEventPublicModel>()[eventId];

    public bool IsPlayerQualified() => PrivateScheme?.GotQualify == true;

    public bool IsAsignedToRoom() => !string.IsNullOrEmpty(PrivateScheme?.RoomId);

    /// <summary>Whole seconds to the end of the calendar entry; below zero once it has ended.</summary>
    public int GetSecondsLeftToTheEndOfEvent(int id) =>
        GetPublicEventScheme(id) is { } entry ? (int)(entry.enddate - TimeManager.CurrentDateTime).TotalSeconds : 0;

    public override void OpenWindow(int id, int eventId)
    {
        if (FindRecord(id) is not { } record)
            return;

        Worker?.SetCustomPoints(record.Points);
        var firstTime = !record.WindowOpened;
        if (firstTime)
        {
            record.WindowOpened = true;
            SetDirtyKeyForModel();
            SignalBus.Fire(new MCEventStartSignal(eventId));
        }

        SignalBus.Fire(new DeleteAlertSignal(ObserverType + "Info"));
        _energy.OnEventWindowOpen(id, eventId);
        OnEventEntered();
        SignalBus.Fire(new OpenWindowSignal(WindowName, new MysteryCardEventWindowController.Params
        {
            Id = id,
            EventId = eventId,
            Observer = this,
            FirstTimeOpened = firstTime,
            MysteryCardPrivateModel = DataModel,
        }));
    }

    public void OnEventEntered() => _openedEventWindowTime = TimeManager.CurrentTime;

    public void OnEventExit() => SignalBus.Fire(new MysteryCardEventExitSignal(TimeManager.CurrentTime - _openedEventWindowTime));

    /// <summary>Takes the level's energy and swaps the event's windows for the board; without the energy the bank opens on its page.</summary>
    public void OnLevelStart(int starsOnLevel)
    {
        if (PublicScheme?.levels.Find(level => level.Stars == starsOnLevel) is not { } level)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Level with stars count: {0} not found", starsOnLevel));
            return;
        }

        if (Stock.Count(MCEventEnergyManager.EnergyItem) < level.Cost)
        {
            Log.Info("Not enough energy. " + level.Stars.ToString(CultureInfo.InvariantCulture) + " level.");
            SignalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
            {
                pageContentType = PageContentType.mc_energy,
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
            }));
            return;
        }

        Stock.TakeItem(MCEventEnergyManager.EnergyItem, level.Cost, EnergyTag);
        _energy.CheckStartNewEnergy();
        SignalBus.Fire(new MysteryCardLevelStartSignal(starsOnLevel));
        SignalBus.Fire(new ScreenFadeSignal(true, () => LoadLevel(level)));
    }

    public void LoadLevel(MysteryCardEventLevel level)
    {
        // The boards ended while the screen faded to this one: the energy it took goes back, and the player leaves as from a board
        // after the end, to the town with its HUD.
        if (!HasRunningEvent())
        {
            Stock.AddItem(MCEventEnergyManager.EnergyItem, level.Cost, EnergyTag);
            OnLevelExit();
            return;
        }

        var (id, eventId) = GetRunningEvent();
        SignalBus.Fire(new CloseWindowSignal(LevelWindow, IsPlayCloseAnimation: false, ShowHud: false));
        SignalBus.Fire(new CloseWindowSignal(FinishWindow, ShowHud: false));
        SignalBus.Fire(new CloseWindowSignal(WindowName, ShowHud: false));
        SignalBus.Fire(new OpenWindowSignal(LevelWindow, new MysteryCardLevelWindowController.Params
        {
            Id = id,
            EventId = eventId,
            Observer = this,
            Level = level,
            MysteryCardPrivateModel = DataModel,
        }));
    }

    /// <summary>Back from a board to the event's map, or to the town once the event has ended.</summary>
    public void OnLevelExit() => LeaveLevel().WrapErrors();

    public void OnRecievedPoints(int points)
    {
        Worker?.AddCustomPoints(points);
        Handler.OnReceivePoints();
    }

    /// <summary>
    /// Grants one chest. It counts as received at the grant, not when its window is tapped, so that a later star or a quit cannot pay
    /// it again.
    /// </summary>
    public void OnNewChestReached(int id, int eventId, int newChestIndex)
    {
        // A star that lands after the event has ended finds no record to pay into.
        if (DataModel.GetEventByCalendarId(id)?.EventId != eventId || GetConcrentEventPublicScheme(eventId)?.rewards is not { } chests
            || newChestIndex < 0 || newChestIndex >= chests.Count)
            return;

        var reward = _rewards.GetRewardFromUnspecifiedString(chests[newChestIndex].Reward ?? "") ?? [];
        DataModel.SetLastChestIndex(id, eventId, newChestIndex);
        DataModel.GetScheme(id).EarnedRewardIndex = newChestIndex;
        SetDirtyKeyForModel();
        var view = new ChestRewardParams { SkinName = ChestRewardParams.SkinNameType.case1 }
            .SetBackgroundWindowType(ChestRewardParams.BackgroundWindow.Fader);
        SignalBus.Fire(new RewardSignal(reward, string.Format(CultureInfo.InvariantCulture, ChestTagFormat, newChestIndex), view));
    }

    public void OpenTopWindow()
    {
        if (!HasRunningEvent() || !IsPlayerQualified() || Worker is null)
            return;

        var (id, eventId) = GetRunningEvent();
        if (!IsAsignedToRoom())
            Worker.AsignToRoom(id, eventId, PlayerModel.Level).WrapErrors();
        // A top that comes after the player has left the event's map, or gone on to another window, is not opened over it.
        OpenTopWindow(id, eventId, AskedOnScreen.Now(_windows.Value, _location.Value)).WrapErrors();
    }

    /// <summary>The finishing player's place among the room's profiles by points: 0 when the player is not among them.</summary>
    public static int PlaceOf(IEnumerable<RatingEventSocketService.Profile> profiles, int userId)
    {
        var ranked = profiles.OrderByDescending(profile => profile.Points).ToList();
        return ranked.FindIndex(profile => profile.UserId == userId) + 1;
    }

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => GetConcrentEventPublicScheme(eventId);

    protected override MysteryCardEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, MysteryCardEventObserver>(this);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + WindowName;

    protected override string GetBigSpriteKeyFormat(int eventId) => MysteryCardPictures.PosterKey;

    protected override string? CharacterName => "lady_trick";

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick) =>
        SignalBus.Fire(PuzzleAnnouncement.Signal(
            GetPreviewWindowPrefabName(keyWindow, eventId), eventInfo, eventInfoCalendar, "mystery_cards:announce:subtitle", GetBigSpriteKeyFormat(eventId),
            MCEventEnergyManager.EnergyItem, CharacterName, onButtonClick));

    protected override void TryFinishEvent(int id, int eventId)
    {
        // Stars that a board kept but that never landed in the panel, as when the game closed while they flew, and that no opening of
        // the cards has paid since, pay their chests before the record goes.
        if (GetConcrentEventPublicScheme(eventId) is { } scheme)
            MysteryCardUpPanelController.CheckChests(this, DataModel, scheme, id, eventId, DataModel.GetStars(id, eventId));
        if (Worker is null)
            DataModel.Deactivate(id);
        else
            Worker.TryGetReward(id, eventId, () => SendEventFinishedSignal(id, eventId).WrapErrors());
        foreach (var window in (string[])[LevelWindow, FinishWindow, ExitWindow, WindowName, RatingWindow])
            SignalBus.Fire(new CloseWindowSignal(window));
        SignalBus.Fire(new CameraRenderSignal(true));
    }

    private async Task OpenTopWindow(int id, int eventId, AskedOnScreen asked)
    {
        var info = await Worker!.GetRoomInfo(id, eventId, ObserverType);
        if (GetConcrentEventPublicScheme(eventId) is not { } definition || asked.IsGoneOn)
            return;

        SignalBus.Fire(new OpenWindowSignal(RatingWindow, new RatingEventWindowController.Params
        {
            title = definition.title,
            description = definition.description,
            PublicScheme = definition,
            EventInfo = info,
            EndDate = GetPublicEventScheme(id)?.enddate ?? TimeManager.CurrentDateTime,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    private async Task LeaveLevel()
    {
        var running = HasRunningEvent();
        SignalBus.Fire(new CloseWindowSignal(LevelWindow, ShowHud: !running));
        SignalBus.Fire(new CloseWindowSignal(FinishWindow, ShowHud: !running));
        SignalBus.Fire(new CloseWindowSignal(ExitWindow, ShowHud: !running));
        SignalBus.Fire(new CameraRenderSignal(true));
        if (running)
        {
            var (id, eventId) = GetRunningEvent();
            OpenWindow(id, eventId);
        }

        await Wait.Seconds(ExitFadeSeconds, Lifetime.Token);
        SignalBus.Fire(new ScreenFadeSignal(false, null));
    }

    // The worker drops the record just after this starts, so it is taken before the first wait.
    private async Task SendEventFinishedSignal(int id, int eventId)
    {
        if (DataModel.GetEventByCalendarId(id) is not { } record)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[MysteryCardEventObserver] Event with id={0} not found in EventsModel.Events", id));
            return;
        }

        // A player who never qualified has no room to read, and no place in it.
        if (string.IsNullOrEmpty(record.RoomId))
        {
            SignalBus.Fire(new MysteryCardFinishEventSignal(id, 0));
            return;
        }

        try
        {
            var info = await Worker!.GetRoomInfo(id, eventId, record, ObserverType);
            SignalBus.Fire(new MysteryCardFinishEventSignal(id, PlaceOf(info.GetProfiles, _auth.UserId)));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture, "[MysteryCardEventObserver] Exception in SendEventFinishedSignal (id:{0}, eventId:{1}): {2}", id, eventId, exception.Message));
        }
    }

    /// <summary>The event's standing and its chests, as the rating windows and the chest strip read them.</summary>
    public sealed class DataProvider(RuntimeModelProvider models, PublicModelProvider publicModels, IItemProvider itemProvider, RewardTemplateProvider rewards)
        : CompetitionEventPublicDataProvider(models, itemProvider), IRatingDataProvider, IStageRewardables
    {
        private readonly MysteryCardEventModel _model = models.Get<MysteryCardEventModel>();

        public MysteryCardEventScheme? PrivateScheme => Owner.HasRunningEvent() ? _model.GetEventByCalendarId(Owner.GetRunningEvent().Key) : null;

        public const string EndedSchemeNote = "Trying to take ended event scheme: ";

        /// <summary>
        /// The running event's definition; with none to be found, as once the event has ended and its room's reward is shown, the
        /// definition of the event that the provider remembers, noted in the log.
        /// </summary>
        public MysteryCardEventPublicScheme? PublicScheme
        {
            get
            {
                var running = Owner.GetRunningEvent();
                if (running.Key != 0 && publicModels.Get<MysteryCardEventPublicModel>()[running.Value] is { } definition)
                    return definition;

                Log.Info(EndedSchemeNote + new KeyNotFoundException(
                    string.Format(CultureInfo.InvariantCulture, "The given key '{0}' was not present in the dictionary.", running.Value)).Message);
                return Owner.TryGetBaseEventPublicScheme(EventId, out var scheme) ? scheme as MysteryCardEventPublicScheme : null;
            }
        }

        public override string EventPrefab => EventPrefabName;

        public override string Currency => PublicScheme?.Currency ?? "";

        public override string? PointsFormula => "";

        public int Points => 0;

        public override int Level => PublicScheme?.level ?? 0;

        public int CurrentStage => GetEarnedRewardIndex() + 1;

        public int MaxLevel => (PublicScheme?.rewards.Count ?? 0) - 1;

        public override int GetLevel() => Level;

        public int NextPoints() => CurrentStage > MaxLevel ? 0 : PublicScheme!.rewards[CurrentStage].StarsCount;

        public int GetEarnedRewardIndex() => PrivateScheme?.EarnedRewardIndex ?? -1;

        public List<KeyValuePair<string, int>> GetStageReward(int index) =>
            PublicScheme?.rewards is { } chests && index >= 0 && index < chests.Count
                ? rewards.GetRewardFromUnspecifiedString(chests[index].Reward ?? "") ?? []
                : [];

        public override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => [];

        public override EventMissionScheme? TryFindEventMissionScheme(string mission) => null;

        public void SetQualified(int id, int eventId) => _model.SetQualified(id, eventId);
    }

    /// <summary>The game's events earn nothing here: a level's points are its only progress.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models) : BaseEventProgressHandler<MysteryCardEventObserver>(models)
    {
        private readonly BasePlayerModel _player = models.Get<BasePlayerModel>();

        public override void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        /// <summary>Qualifies the player with the first points and asks for a room; later points reach the room two seconds on.</summary>
        public void OnReceivePoints()
        {
            if (!Owner.HasRunningEvent() || Owner.Worker is not { } worker)
                return;

            var (id, eventId) = Owner.GetRunningEvent();
            if (worker.GotQualify(id, eventId) && worker.HaveRoom(id, eventId))
            {
                worker.DelayPushPoints();
                return;
            }

            Owner.Data.SetQualified(id, eventId);
            worker.AsignToRoom(id, eventId, _player.Level).WrapErrors();
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => [];

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }
    }
}
