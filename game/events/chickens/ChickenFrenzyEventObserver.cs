using System.Globalization;
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The chicken frenzy: every day at fixed times of day (on the server's clock) a wave of chickens runs out around a building of the
/// home map, and every chicken tapped is a point. The server ranks everyone's points in a weekly top, and at the end the place is
/// rewarded by its reward group.
/// </summary>
public sealed class ChickenFrenzyEventObserver
    : BaseSingleEventObserver<ChickenFrenzyEventsModel, ChickenFrenzyEventScheme, ChickenFrenzyEventPublicScheme>, IProgressHandlerOwner, Adapters.IEventReminders
{
    public const string WindowKey = "Frenzy";
    public const string RatingWindowName = "FrenzyEventRatingWindow";

    [Inject] private readonly Lazy<AuthService> _auth = null!;
    [Inject] private readonly Lazy<IWindowManager> _windows = null!;
    [Inject] private readonly Lazy<ILocationStateManager> _location = null!;

    private readonly HashSet<int> _offering = [];
    private ChickenFrenzyEventHttpService _httpService = null!;

    public override string ObserverType => EventTypesConstants.ChickenFrenzy;

    public override string? UnitId => "";

    public ProgressHandler Handler { get; private set; } = null!;

    public DataProvider Data { get; private set; } = null!;

    protected override string PrefabWindowKey => WindowKey;

    public ChickenFrenzyEventPublicScheme? GetConcreteEventPublicScheme(int eventId) => Definition(eventId);

    public override async Task Initialize()
    {
        _httpService = Container.Create<ChickenFrenzyEventHttpService>();
        await base.Initialize();
    }

    public override void OpenWindow(int id, int eventId)
    {
        if (PrivateScheme is { WindowOpened: false } record)
        {
            record.WindowOpened = true;
            SetDirtyKeyForModel();
        }

        // A top that comes after the player has gone on, to another window or another map, is not opened over it.
        if (PublicScheme is { } scheme)
            OpenWindowWithDataParams(id, scheme, false, AskedOnScreen.Now(_windows.Value, _location.Value)).Forget();
    }

    /// <summary>
    /// Asks the server for the weekly top and shows it; <paramref name="eventId"/> is the calendar id. With <paramref name="asked"/>,
    /// the top is shown only while the player has not gone on from where they asked for it.
    /// </summary>
    /// <returns>The name of the window asked for, or null when none was.</returns>
    public async Task<string?> OpenWindowWithDataParams(int eventId, ChickenFrenzyEventPublicScheme publicScheme, bool canCollectReward, AskedOnScreen? asked = null)
    {
        FrenzyEventDTO? top;
        try
        {
            top = await SendTopDataRequest(new Dictionary<string, object?> { ["calendarId"] = eventId });
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error("The chicken frenzy's top could not be had: " + exception.Message);
            return null;
        }

        if (top is null || asked?.IsGoneOn == true)
            return null;

        var player = PrivateModels.Get<BasePlayerModel>();
        var record = FindRecord(eventId);
        var row = new FrenzyEvetUserDTO
        {
            UserId = _auth.Value.UserId,
            Avatar = player.Avatar,
            Name = player.PlayerName,
            Place = top.Place,
            Points = record?.Points ?? top.Points,
        };
        var hasReward = UserHasRewardGrop(top.Place, publicScheme);
        var name = publicScheme.prefab + RatingWindowName;
        Log.Info("Try to open " + name);
        SignalBus.Fire(new OpenWindowSignal(name, new FrenzyEventRatingWindowController.Params
        {
            EventId = eventId,
            Title = publicScheme.LeaderboardTitle ?? "",
            Description = publicScheme.description ?? "",
            Icon = publicScheme.Config?.HudIcon ?? "",
            PublicScheme = publicScheme,
            CurrentUserDTO = row,
            TopEventDTO = top,
            CanCollectReward = canCollectReward && hasReward,
            OnRewardComplete = OnRewardCompleted,
            OnClose = () => OnClose(eventId, canCollectReward, hasReward),
        }));
        if (canCollectReward && !hasReward)
            OnRewardCompleted(eventId);
        return name;
    }

    public static bool UserHasRewardGrop(int currentUserPlace, ChickenFrenzyEventPublicScheme publicScheme) =>
        currentUserPlace > 0 && publicScheme.RewardGroups.Exists(group => group.startplace <= currentUserPlace && currentUserPlace <= group.endplace);

    public void OnRewardCompleted(int id)
    {
        if (FindRecord(id) is not { } record)
            return;

        record.RewardCollected = true;
        EventsModel.Deactivate(id);
    }

    public void OnClose(int eventId, bool canCollectReward, bool hasReward)
    {
        if (canCollectReward && hasReward)
            EventsModel.ForceEventDeactivatedSignal(eventId);
    }

    public Task<FrenzyEventDTO?> SendTopDataRequest(Dictionary<string, object?> data) => _httpService.GetWeeklyTopData(data);

    /// <summary>Shows the standings with the reward once an event with points ends; otherwise the event is done with at once.</summary>
    public void OnCompleteEvent(int id)
    {
        if (FindRecord(id) is not { } record || Definition(record.EventId) is not { } scheme)
            return;

        if (!record.RewardCollected && record.Points > 0)
            OfferPrize(id, scheme).Forget();
        else
            OnRewardCompleted(id);
    }

    // The standings with the prize that the game closes with the prize not taken, for a town to load or for the map, or while they
    // still wait in the queue, which never runs their close, come again once the next town has loaded, where the prize waited, not
    // taken, until the game started again. Taken, the record goes, and nothing comes again; closed by the player, they come again at
    // the next start, as the event's close leaves them.
    private async Task OfferPrize(int id, ChickenFrenzyEventPublicScheme scheme)
    {
        if (!_offering.Add(id))
            return;

        try
        {
            var token = App.Current.Lifetime.Token;
            while (FindRecord(id) is { RewardCollected: false } && await OpenWindowWithDataParams(id, scheme, true) is { } name)
            {
                FrenzyEventRatingWindowController? shown = null;
                await Wait.Until(() =>
                {
                    shown = _windows.Value.GetOpenedWindow(name) as FrenzyEventRatingWindowController ?? shown;
                    return !_windows.Value.IsWindowOpened(name) && !_windows.Value.IsWindowOpening(name);
                }, token);

                // The player who closed the standings with the prize in them has it offered at the next start, as before.
                if (FindRecord(id) is not { RewardCollected: false } || shown?.ClosedByPlayer == true)
                    return;

                Log.Info("The chicken frenzy's prize was not taken; it is offered again with the next town.");
                await SignalBus.Next<LocationLoadedSignal>(token: token);
            }
        }
        finally
        {
            _offering.Remove(id);
        }
    }

    /// <summary>The notifications to schedule: those whose delay falls before the next wave.</summary>
    /// <summary>The frenzy's reminders, scheduled when the game is put away: each its minutes later, while that is before the next wave.</summary>
    public IEnumerable<(int NotificationId, int Seconds)> Reminders => GetPushNotification().Select(pair => (pair.Key, pair.Value));

    public List<KeyValuePair<int, int>> GetPushNotification()
    {
        if (!HasRunningEvent() || Handler?.NextWaveTimer is not { } next || PublicScheme?.Config is not { } config)
            return [];

        return [.. config.LocalPushNotification
            .Select(pair => KeyValuePair.Create(pair.Value, pair.Key * 60))
            .Where(pair => pair.Value < next.TimeLeft)];
    }

    /// <summary>The poster of an event id (not of a calendar id).</summary>
    public string GetBigSpriteKey(int eventId) =>
        (PublicScheme?.Config?.AnnounceBigSprite ?? "").Replace("{0}", eventId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override string GetBigSpriteKeyFormat(int eventId) =>
        (Definition(eventId)?.Config?.AnnounceBigSprite ?? "").Replace("{0}", eventId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => AnnounceWindowName(PublicScheme?.prefab);

    public static string AnnounceWindowName(string? prefab) => "Announce" + prefab + WindowKey + "Window";

    protected override void OpenPreviewWindow(
        string keyWindow, int eventId, BaseEventPublicScheme? eventInfo, EventPublicScheme eventInfoCalendar, Action? onButtonClick)
    {
        if (keyWindow != "Activate" || eventInfo is null)
            return;

        SignalBus.Fire(new OpenWindowSignal(AnnounceWindowName(eventInfo.prefab), new FrenzyEventAnnounceWindowController.Params
        {
            TitleKey = eventInfo.title ?? "",
            DescriptionKey = eventInfo.description ?? "",
            BigSpriteKey = GetBigSpriteKeyFormat(eventId),
            OnClose = onButtonClick,
        }));
    }

    protected override ChickenFrenzyEventPublicScheme? Definition(int eventId) => PublicModels.Get<ChickenFrenzyEventsPublicModel>()[eventId];

    protected override ChickenFrenzyEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type);

    protected override IEventProgressHandler InstantiateEventHandler()
    {
        Handler = CreateHandler<ProgressHandler, ChickenFrenzyEventObserver>(this);
        Data = Container.Create<DataProvider>();
        Data.Initialize(this);
        return Handler;
    }

    protected override void BeforeActivateHook(int id, EventPublicScheme eventConfig)
    {
        base.BeforeActivateHook(id, eventConfig);
        RememberEvent(eventConfig.EventId);
    }

    // A later frenzy in the same run starts its waves afresh.
    protected override void AfterActivateHook(int id, EventPublicScheme eventConfig) => Handler.StartOnHome();

    // The place's prize is paid at the end: a frenzy withdrawn from the calendar ends at the next pass, and the server ranks it as its
    // entry ran.
    protected override bool EndsWhenWithdrawn => true;

    protected override void TryFinishEvent(int id, int eventId) => OnFinished(id, eventId);

    private void OnFinished(int id, int eventId)
    {
        Handler.Release(eventId);
        OnCompleteEvent(id);
    }

    internal TimeManager Clock => TimeManager;

    /// <summary>The waves of the running frenzy: their countdowns, announcements, chickens and points.</summary>
    public sealed class ProgressHandler(
        RuntimeModelProvider models, SignalBus signalBus, IWindowManager windows, TutorialManager tutorials, TimeManager timeManager,
        ISoundAdapter sounds, UnitService units)
        : BaseEventProgressHandler<ChickenFrenzyEventObserver>(models)
    {
        public const string CounterWindowName = "ChickenFrenzyCounterWindow";
        public const string ProgressWindowName = "FrenzyProgressWindow";
        public const string ResultWindowName = "ChickenFrenzyResultWindow";
        private const int SpawnSpread = 10;

        private readonly Scope _location = new();
        private IDisposable? _locationLoads;
        private CancellationTokenSource? _cancelationChickenSpawn;
        private ChickenFrenzyEventScheme.ChickenFrenzyEventWave? _currentPrivateWave;
        private ChickenFrenzyEventScheme.ChickenFrenzyEventDayData? _privateDayData;
        private EventPublicScheme? _currentOwnerPublicScheme;
        private Voice? _windowAmbient;
        private List<int> _announceTime = [];
        private int _waveAnnounceTime = 3;
        private LocationMode? _currentLocation;
        private int _goldenChickenCounter;
        private int _simpleChickenCounter;
        private int _spawnRate = 1;

        public CountdownTimer? EventEndTimer { get; private set; }

        public CountdownTimer? NextWaveTimer { get; private set; }

        public CountdownTimer? CurrentWaveTimer { get; private set; }

        public bool InProgress { get; private set; }

        /// <summary>The wave whose chickens are being counted, if one runs.</summary>
        public int? CurrentWaveId { get; private set; }

        public int CurrentCollectedPoints => _currentPrivateWave?.Points ?? 0;

        /// <summary>Chickens sent out a second, now or in the last run of the wave.</summary>
        public int SpawnRate => _spawnRate;

        public override void Initialize(ChickenFrenzyEventObserver owner)
        {
            base.Initialize(owner);
            ListenToLocationLoads();
        }

        public override void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams)
        {
        }

        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        protected override void OnImplementMission(EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }

        /// <summary>Starts the waves of an event that has just begun, if the player is at home; else the next home load does.</summary>
        public void StartOnHome()
        {
            ListenToLocationLoads();
            if (_currentLocation == LocationMode.Home && Owner.HasRunningEvent())
                StartHandler();
        }

        public void StartHandler()
        {
            if (Owner.PublicScheme?.Config is not { } config)
                return;

            InProgress = true;
            _waveAnnounceTime = config.WaveAnnounceTime == 0 ? 3 : config.WaveAnnounceTime;
            _announceTime = [.. config.AnnounceTime.Select(minutes => minutes * 60)];
            _spawnRate = Math.Max(1, config.SpawnRate);
            _currentOwnerPublicScheme = Owner.GetPublicEventScheme(Owner.CalendarId);
            EventEndTimer?.Stop();
            if (_currentOwnerPublicScheme is { } entry)
                EventEndTimer = timeManager.CreateCountdownTimer(timeManager.CurrentTime, Math.Max(0, (int)(entry.enddate - Now).TotalSeconds), null);
            RefreshWavesTimer();
        }

        public void OnLocationLoaded(LocationLoadedSignal signal)
        {
            _currentLocation = signal.LocationMode;
            if (signal.LocationMode == LocationMode.Home)
            {
                if (InProgress)
                    RefreshWavesTimer();
                else if (Owner.HasRunningEvent())
                    StartHandler();
                return;
            }

            _cancelationChickenSpawn?.Cancel();
        }

        public void RefreshWavesTimer()
        {
            StopTimers();
            CurrentWaveCheck().Forget();
            NextWaveTimerCheck();
        }

        public void StopTimers()
        {
            CurrentWaveTimer?.Stop();
            CurrentWaveTimer = null;
            NextWaveTimer?.Stop();
            NextWaveTimer = null;
        }

        /// <summary>Joins the wave that runs now, once the screen is free of windows and tutorials.</summary>
        public async Task CurrentWaveCheck()
        {
            if (_currentLocation != LocationMode.Home || GetCurrentPublicActiveWave() is not { } wave)
                return;

            var now = Now;
            var end = now.Date + wave.TimeToStart.TimeOfDay + TimeSpan.FromSeconds(wave.Duration);
            CurrentWaveTimer = timeManager.CreateCountdownTimer(timeManager.CurrentTime, Math.Max(0, (int)(end - now).TotalSeconds), () => OnWaveEnded(wave.Id));
            _cancelationChickenSpawn?.Cancel();
            var cancel = _cancelationChickenSpawn = new CancellationTokenSource();
            try
            {
                await Wait.While(() => windows.HasWindowInQueue() || windows.HasOpenWindow() || tutorials.TutorialState == TutorialStates.InProcess, cancel.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            // The screen may clear only in the wave's last seconds, in which it is no longer joined: it is let go, and ends by its
            // timer as any wave does.
            if (cancel.IsCancellationRequested || GetCurrentPublicActiveWave()?.Id != wave.Id)
                return;

            ActivateWave(wave.Id);
        }

        /// <summary>Counts down to the next wave that starts before the event's end: later today, or else tomorrow.</summary>
        public void NextWaveTimerCheck()
        {
            if (Owner.PublicScheme is not { } scheme)
                return;

            var now = Now;
            var active = GetCurrentPublicActiveWave();
            var ordered = scheme.Waves.OrderBy(wave => wave.TimeToStart.TimeOfDay).ToList();
            DateTime? next = ordered
                .Where(wave => wave.TimeToStart.TimeOfDay > now.TimeOfDay && wave != active && IsEventActiveInDate(now.Date + wave.TimeToStart.TimeOfDay))
                .Select(wave => (DateTime?)(now.Date + wave.TimeToStart.TimeOfDay))
                .FirstOrDefault();
            next ??= ordered.OrderBy(wave => wave.TimeToStart)
                .Select(wave => now.Date.AddDays(1) + wave.TimeToStart.TimeOfDay)
                .Where(IsEventActiveInDate)
                .Select(start => (DateTime?)start)
                .FirstOrDefault();
            if (next is not { } start)
                return;

            NextWaveTimer = timeManager.CreateCountdownTimer(timeManager.CurrentTime, Math.Max(0, (int)(start - now).TotalSeconds),
                ShowWaveAnnounceWindow, null, RefreshWavesTimer);
        }

        public void ShowWaveAnnounceWindow(int counterValue)
        {
            if (Owner.PublicScheme is not { } scheme)
                return;

            if (_announceTime.Contains(counterValue))
            {
                signalBus.Fire(new OpenWindowSignal(AnnounceWindowName(scheme.prefab), new FrenzyEventAnnounceWindowController.Params
                {
                    TitleKey = scheme.title ?? "",
                    DescriptionKey = scheme.description ?? "",
                    BigSpriteKey = Owner.GetBigSpriteKey(Owner.GetRunningEvent().Value),
                }));
            }

            if (counterValue == _waveAnnounceTime && !windows.HasOpenWindow() && _currentLocation == LocationMode.Home)
            {
                signalBus.Fire(new OpenWindowSignal(CounterWindowName, new FrenzyEventWaveAnnounceWindowController.Params
                {
                    CountFrom = counterValue,
                    WindowBehaviourType = typeof(PopUpWindowBehaviour),
                }));
            }
        }

        /// <summary>The wave whose time of day is now, short of its last 3 seconds; a wave's time ends at midnight.</summary>
        public ChickenFrenzyWaveScheme? GetCurrentPublicActiveWave()
        {
            if (Owner.PublicScheme is not { } scheme)
                return null;

            var time = Now.TimeOfDay;
            return scheme.Waves.FirstOrDefault(wave =>
                wave.TimeToStart.TimeOfDay <= time && time < wave.TimeToStart.TimeOfDay + TimeSpan.FromSeconds(wave.Duration - 3));
        }

        public bool IsEventActiveInDate(DateTime date) => _currentOwnerPublicScheme is { } entry && date < entry.enddate;

        public void ActivateWave(int waveId)
        {
            if (_currentLocation != LocationMode.Home)
                return;

            if (GetCurrentPublicActiveWave() is not { } wave || Owner.PrivateScheme is null)
            {
                Log.Error("There is no active waves");
                return;
            }

            _privateDayData = GetOrCreateCurrentPrivateDayData();
            _currentPrivateWave = GetOrCreatePrivateWaveData(_privateDayData, wave.Id);
            CurrentWaveId = wave.Id;
            signalBus.Fire(new OpenWindowSignal(ProgressWindowName, new ChickenProgressController.Params
            {
                Timer = CurrentWaveTimer,
                CollectedPoints = _currentPrivateWave.Points,
                PublicScheme = Owner.PublicScheme!,
                WindowBehaviourType = typeof(PopUpWindowBehaviour),
                MissClickBehaviour = WindowMissClickEffect.None,
                OnOpened = () =>
                {
                    OnClickUnitComponent.IsUnitClickBlocked = true;
                    BaseCloudUnitComponent.IsUnitClickBlocked = true;
                    SpawnChikens().Forget();
                    signalBus.Fire(new ChickenFrenzyWaveStarted(waveId));
                    PlayAmbientWindowSound();
                },
            }));
        }

        /// <summary>
        /// The record of today, by the weekday of the device's own clock: an event longer than a week meets its days' records again.
        /// </summary>
        public ChickenFrenzyEventScheme.ChickenFrenzyEventDayData GetOrCreateCurrentPrivateDayData()
        {
            var record = Owner.PrivateScheme!;
            var day = Time.LocalNow.DayOfWeek;
            if (!record.Days.TryGetValue(day, out var data))
            {
                record.Days[day] = data = new ChickenFrenzyEventScheme.ChickenFrenzyEventDayData { DayId = day };
                Owner.EventsModel.SetKeyDirty("Events");
            }

            return data;
        }

        public ChickenFrenzyEventScheme.ChickenFrenzyEventWave GetOrCreatePrivateWaveData(
            ChickenFrenzyEventScheme.ChickenFrenzyEventDayData dayData, int waveId)
        {
            if (dayData.Waves.Find(wave => wave.WaveId == waveId) is { } found)
                return found;

            var wave = new ChickenFrenzyEventScheme.ChickenFrenzyEventWave { WaveId = waveId };
            dayData.Waves.Add(wave);
            Owner.EventsModel.SetKeyDirty("Events");
            return wave;
        }

        public bool HasPrivateWaveData(DayOfWeek day, int waveId, out ChickenFrenzyEventScheme.ChickenFrenzyEventWave? wave)
        {
            wave = Owner.PrivateScheme?.Days.GetValueOrDefault(day)?.Waves.Find(each => each.WaveId == waveId);
            return wave is not null;
        }

        /// <summary>Sends out the wave's chickens one after another, the rest of them when the wave is joined again the same day.</summary>
        public async Task SpawnChikens()
        {
            var cancel = _cancelationChickenSpawn;
            if (GetCurrentPublicActiveWave() is not { } wave || Owner.PublicScheme is not { } scheme || SpawnPlace(scheme) is not { } place)
                return;

            // Every run of chickens sets out at the event's own pace, not where the last wave's quickening left it.
            var needToSpawn = wave.ChickenToSpawn - CurrentCollectedPoints;
            _spawnRate = Math.Max(1, scheme.Config?.SpawnRate ?? 1);
            var target = Math.Max(1, scheme.Config?.IncreaseSpawnTo ?? 1);
            void Quicken(int secondsLeft)
            {
                var factor = Maths.Clamp01(1 - (secondsLeft / (float)Math.Max(1, wave.Duration)));
                _spawnRate = Math.Max(1, (int)Math.Round(_spawnRate + ((target - _spawnRate) * factor), MidpointRounding.ToEven));
            }

            var timer = CurrentWaveTimer;
            timer?.SubscribeToTick(Quicken);
            try
            {
                var golden = !string.IsNullOrEmpty(scheme.GoldenChickenPrefab);
                for (var counter = 0; counter < needToSpawn && cancel is { IsCancellationRequested: false }; counter++)
                {
                    var isGolden = golden && counter % 10 == 0;
                    var cell = place.Data.Position + new Vector2Int(Rng.Range(-SpawnSpread, SpawnSpread), Rng.Range(-SpawnSpread, SpawnSpread));
                    signalBus.Fire(new SpawnChickenFrenzySignal(place.Index,
                        new MovableActorsSettingsScheme { NeedRoad = false, MinCount = 1, MaxCount = 1 },
                        new Vector3Int(cell.X, cell.Y, 0), place.Size)
                    {
                        PublicChickenSettings = new(isGolden, isGolden ? wave.GoldenChickenSpeed : wave.SimpleChickenSpeed,
                            scheme.SimpleChickenPrefab ?? "", scheme.GoldenChickenPrefab ?? ""),
                    });
                    await Wait.Seconds(1.0 / Math.Max(1, _spawnRate));
                }
            }
            finally
            {
                timer?.UnsubscribeFromTick(Quicken);
            }
        }

        /// <summary>
        /// Counts a tapped chicken for the running wave. The chicken calls this as it is tapped, before its bounce and the flight of its
        /// points, so that a game closed, or a wave that ends, while they fly keeps them; the flight's end only tells the windows.
        /// </summary>
        public void OnChickenCollected(CollectedChickensChanged signal)
        {
            if (_currentPrivateWave is null || _cancelationChickenSpawn is not { IsCancellationRequested: false } || Owner.PrivateScheme is not { } record)
                return;

            if (record.Points == 0)
                signalBus.Fire(new AnalyticsCustomEventSignal("cf_first_chicken").Add("_CF_id", record.EventId));
            if (signal.AnimalType == FrenzyAnimalType.Golden)
                _goldenChickenCounter++;
            else
                _simpleChickenCounter++;
            _currentPrivateWave.Points += signal.Points;
            _privateDayData?.LastPointTime = Time.UtcNow.Ticks;
            Owner.EventsModel.SetKeyDirty("Events");
        }

        public void OnWaveEnded(int waveId)
        {
            _cancelationChickenSpawn?.Cancel();
            var record = Owner.PrivateScheme;
            var scheme = Owner.PublicScheme;
            if (record is not null && _currentOwnerPublicScheme is { } entry)
            {
                signalBus.Fire(new AnalyticsCustomEventSignal("cf_step")
                    .Add("_CF_id", Owner.CalendarId)
                    .Add("_CF_day", (int)(entry.startdate - Now.Date).TotalDays)
                    .Add("_CF_day_step", waveId)
                    .Add("_CF_total_runs", record.Days.Values.Sum(day => day.Waves.Count))
                    .Add("_CF_gold_chicken_count", _goldenChickenCounter)
                    .Add("_CF_chicken_count", _simpleChickenCounter)
                    .Add("_CF_total_score", record.Points));
                SendAnalAfterWave().Forget();
            }

            // The result shows what the wave caught, nothing when the screen never came free for it while the player was at home.
            (_goldenChickenCounter, _simpleChickenCounter) = (0, 0);
            if (record is not null && scheme is not null)
            {
                signalBus.Fire(new OpenWindowSignal(ResultWindowName, new FrenzyWaveResultWindowController.Params
                {
                    CounterText = (CurrentWaveId == waveId ? _currentPrivateWave?.Points ?? 0 : 0).ToString(CultureInfo.InvariantCulture),
                    TextAfterCounter = scheme.AfterCounterText ?? "",
                    BigSpriteKey = Owner.GetBigSpriteKey(record.EventId),
                }));
            }

            StopTimers();
            NextWaveTimerCheck();
            if (scheme is not null && SpawnPlace(scheme) is { } place)
                signalBus.Fire(new RemoveAllChickensSignal(place.Index));
            signalBus.Fire(new ChickenFrenzyWaveEnded(waveId));
            (_currentPrivateWave, CurrentWaveId) = (null, null);
            LiftClickBlocks();
            StopAmbientWindowSound();
        }

        public async Task SendAnalAfterWave()
        {
            try
            {
                if (await Owner.SendTopDataRequest(new Dictionary<string, object?> { ["calendarId"] = Owner.CalendarId }) is { } top)
                    signalBus.Fire(new AnalyticsCustomEventSignal("cf_board").Add("_CF_position", top.Place));
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                Log.Error("The chicken frenzy's top could not be had: " + exception.Message);
            }
        }

        public void PlayAmbientWindowSound()
        {
            if (_windowAmbient is not null)
                StopAmbientWindowSound();
            sounds.StopMusic();
            _windowAmbient = sounds.PlaySound(SFX.UI.ChickenFrenzy.ActiveWave, isLoop: true);
        }

        public void StopAmbientWindowSound()
        {
            if (_windowAmbient is null)
                return;

            sounds.StopSFXSound(_windowAmbient);
            _windowAmbient = null;
            sounds.PlayMusic(SoundAdapter.MainTheme);
        }

        /// <summary>The end of the event: the chickens go, every countdown stops and the next event starts from nothing.</summary>
        public void Release(int eventId)
        {
            LiftClickBlocks();
            _cancelationChickenSpawn?.Cancel();
            if (Owner.GetConcreteEventPublicScheme(eventId) is { } scheme && SpawnPlace(scheme) is { } place)
                signalBus.Fire(new RemoveAllChickensSignal(place.Index));
            if (CurrentWaveId is { } wave)
                signalBus.Fire(new ChickenFrenzyWaveEnded(wave));
            StopTimers();
            EventEndTimer?.Stop();
            EventEndTimer = null;
            StopAmbientWindowSound();
            (_currentPrivateWave, _privateDayData, CurrentWaveId, InProgress) = (null, null, null, false);
            _locationLoads?.Dispose();
            _locationLoads = null;
        }

        private static void LiftClickBlocks()
        {
            OnClickUnitComponent.IsUnitClickBlocked = false;
            BaseCloudUnitComponent.IsUnitClickBlocked = false;
        }

        private DateTime Now => timeManager.CurrentDateTime;

        private UnitController? SpawnPlace(ChickenFrenzyEventPublicScheme scheme) =>
            scheme.Config?.SpawnPlaceUnit is { Length: > 0 } id ? units.GetUnitsManager().GetFirstUnitById(id) : null;

        private void ListenToLocationLoads() => _locationLoads ??= signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded);
    }

    /// <summary>The running frenzy's chickens and icon.</summary>
    public sealed class DataProvider
    {
        private ChickenFrenzyEventObserver _owner = null!;

        public void Initialize(ChickenFrenzyEventObserver owner) => _owner = owner;

        public string HudEventIcon => _owner.PublicScheme?.Config?.HudIcon ?? "";

        public string ChickenPrefab => _owner.PublicScheme?.SimpleChickenPrefab ?? "";

        public string GoldenChickenPrefab => _owner.PublicScheme?.GoldenChickenPrefab ?? "";

        public string Currency => _owner.PublicScheme?.Currency ?? "";
    }
}

/// <summary>The chicken frenzy's standings, asked of the server.</summary>
public sealed class ChickenFrenzyEventHttpService(HttpService http)
{
    private const string _controller = "chicken-frenzy-events";
    private const string _getWeeklyTop = "get-weekly-top";
    private const string _getDailyTop = "get-daily-top";

    public Task<FrenzyEventDTO?> GetWeeklyTopData(Dictionary<string, object?> data) =>
        http.SendRequestAsync<FrenzyEventDTO>(new PrivateHttpRequest("POST", _controller, _getWeeklyTop, data));

    public Task<FrenzyEventDTO?> GetDailyTop(Dictionary<string, object?> data) =>
        http.SendRequestAsync<FrenzyEventDTO>(new PrivateHttpRequest("POST", _controller, _getDailyTop, data));
}

/// <summary>A top as the server sends it: the player's standing and the rows shown.</summary>
public sealed record FrenzyEventDTO
{
    [JsonProperty("points")]
    public int Points { get; init; }

    [JsonProperty("place")]
    public int Place { get; init; }

    [JsonProperty("total")]
    public int TotalUsers { get; init; }

    [JsonProperty("topData")]
    public List<FrenzyEvetUserDTO> TopData { get; init; } = [];
}

/// <summary>One row of a top.</summary>
public sealed record FrenzyEvetUserDTO
{
    public int UserId { get; init; }

    [JsonProperty("points")]
    public int Points { get; init; }

    [JsonProperty("place")]
    public int Place { get; init; }

    [JsonProperty("name")]
    public string? Name { get; init; }

    [JsonProperty("ava")]
    public string? Avatar { get; init; }
}
