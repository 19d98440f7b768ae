using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The expedition: while its calendar entry runs, the explorers' camp at home leads to the entry's map. The event earns no points and
/// has no stages; opening it is the trip itself. A new expedition starts its map afresh, and its end brings the player home.
/// </summary>
public sealed class ExpeditionEventObserver : BaseGameEventObserver<ExpeditionEventsModel, ExpeditionEventScheme>, IProgressHandlerOwner
{
    public const string WindowKey = "Expedition";
    public const int StartEnergy = 60;
    public const string ActivateWindowName = KeyActivate + WindowKey + "1";

    private const string QuestsWindowName = "ExpeditionsQuestWindow";

    private ExpeditionEventPublicModel _publicModel = null!;
    private CountdownTimer? _endOnTheMap;
    private bool _goingHome;

    public override string ObserverType => EventTypesConstants.Expedition;

    /// <summary>The event has no map unit of its own: the explorers' camp is a building of the town.</summary>
    public override string? UnitId => "";

    /// <summary>The event id of the running expedition; 0 when none runs.</summary>
    public int EventId => GetRunningEvent().Value;

    /// <summary>The maps of the running expedition; none when none runs.</summary>
    public List<ExpeditionMapConfig> MapConfigs => _publicModel[EventId]?.MapConfigs ?? [];

    /// <summary>The definition of the running expedition, or nothing when none runs.</summary>
    public ExpeditionEventPublicScheme? PublicScheme => base.HasRunningEvent() ? _publicModel[EventId] : null;

    /// <summary>
    /// The next trip to the map rebuilds its grid and units from the map's own data. It is kept in the running record, so that a
    /// restart between a new expedition's reset and its first trip still finds the map cleared.
    /// </summary>
    public bool NeedHardUpdateUnits
    {
        get => RunningRecord()?.NeedHardUpdateUnits == true;
        set
        {
            if (RunningRecord() is not { } record || record.NeedHardUpdateUnits == value)
                return;

            record.NeedHardUpdateUnits = value;
            SetDirtyKeyForModel();
        }
    }

    protected override string PrefabWindowKey => WindowKey;

    [Inject] private readonly Lazy<ILocationStateManager> _location = null!;

    private ILocationStateManager Location => _location.Value;

    [Inject] private readonly Lazy<TutorialManager> _tutorials = null!;

    private TutorialManager Tutorials => _tutorials.Value;

    [Inject] private readonly Lazy<IWindowManager> _windows = null!;

    private IWindowManager Windows => _windows.Value;

    public override async Task Initialize()
    {
        _publicModel = PublicModels.Get<ExpeditionEventPublicModel>();
        SignalBus.Subscribe<LocationLoadedSignal>(OnLocationLoaded).Until(Lifetime);
        Lifetime.OnEnd(() => _endOnTheMap?.Stop());
        await base.Initialize();
    }

    public int GetSecondsLeftToTheEndOfEvent(int id) => GetPublicEventScheme(id) is { } entry
        ? (int)(entry.enddate - TimeManager.CurrentDateTime).TotalSeconds
        : 0;

    public string GetShortTutorKey(int eventId) => _publicModel[eventId]?.tutorialKey + "_short";

    /// <summary>The introductions, long and short, and the tutorials that the maps' quests bring.</summary>
    public override IEnumerable<string> GetEventTutorials(int eventId) => _publicModel[eventId] is { tutorialKey.Length: > 0 } definition
        ? [definition.tutorialKey, GetShortTutorKey(eventId), .. definition.MapConfigs.SelectMany(map => map.TutorialTriggers)
            .Select(trigger => trigger.TutorialID).OfType<string>()]
        : [];

    /// <summary>Opening an expedition is the trip to its map.</summary>
    public override void OpenWindow(int id, int eventId)
    {
        if (_publicModel[eventId] is not { } definition)
            return;

        // The first trip may have been from the camp, which leaves nothing else to store here.
        if (FindRecord(id) is { WindowOpened: false } record)
        {
            record.WindowOpened = true;
            SetDirtyKeyForModel();
        }

        if (definition.MapConfigs is [{ Id: { Length: > 0 } map }, ..])
            SignalBus.Fire(new LoadLocationSignal(char.ToUpperInvariant(map[0]) + map[1..], NeedHardUpdateUnits));

        NeedHardUpdateUnits = false;
    }

    /// <summary>Also starts a new expedition afresh, once: its map's quests, tutorials and units, and its energy.</summary>
    public override bool IsSawActivate(int id, int eventId)
    {
        if (FindRecord(id) is not { } record)
        {
            ResetEnergy();
            return false;
        }

        if (!record.WasProgressReset)
            ResetProgress(record);

        if (!record.ActivateViewed)
            ResetEnergy();

        return record.ActivateViewed;
    }

    public override void Deactivate(int id, int eventId)
    {
        base.Deactivate(id, eventId);
        if (Tutorials.TryGetDataActiveTutorial() is { location: { } location } && ExpeditionNumberHelper.IsExpeditionLocation(location))
            Tutorials.CloseActiveTutorial();

        if (Windows.IsWindowOpened(QuestsWindowName))
            SignalBus.Fire(new CloseWindowSignal(QuestsWindowName, IsPlayCloseAnimation: false, ShowHud: false));
    }

    public override bool CheckAndOpenTutorial(out string? tutorialKey, int eventId, bool sawEventWindowInThisSession)
    {
        tutorialKey = null;
        if (!HasRunningEvent())
            return false;

        var (id, running) = GetRunningEvent();
        if (IsSawActivate(id, running) && !sawEventWindowInThisSession)
            return false;

        tutorialKey = _publicModel[eventId]?.tutorialKey;
        if (string.IsNullOrEmpty(tutorialKey))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Key for tutorial is empty for eventId {0}", eventId));
            return false;
        }

        if (Tutorials.TutorialStarted(tutorialKey))
            tutorialKey = GetShortTutorKey(eventId);

        SignalBus.Fire(new StartTutorialSignal(tutorialKey));
        return true;
    }

    protected override string GetPreviewWindowPrefabName(string keyWindow, int eventId) => keyWindow + WindowKey + "1";

    protected override string GetBigSpriteKeyFormat(int eventId) => ExpeditionPictures.Key(ExpeditionPictures.SettingOut);

    protected override BaseEventPublicScheme? FindDefinition(int eventId) => _publicModel[eventId];

    protected override ExpeditionEventScheme NewRecord(int eventId, string type, int level) => new(eventId, type, level);

    protected override IEventProgressHandler InstantiateEventHandler() => CreateHandler<ProgressHandler, ExpeditionEventObserver>(this);

    protected override void TryFinishEvent(int id, int eventId)
    {
        OnFinished();
        Model?.Deactivate(id);
    }

    private void OnFinished()
    {
        if (Location.Mode != LocationMode.Expedition || _goingHome)
            return;

        if (Windows.GetOpenWindow<CraftWithStorageWindowController>() is { } craft)
            SignalBus.Fire(new CloseWindowSignal(craft.Node.Name));

        _goingHome = true;
        SignalBus.Fire(new LoadLocationSignal(LocationIds.Main));
    }

    /// <summary>
    /// The calendar looks at its entries only at home, so a trip begun before its first look after a start has no end waiting for
    /// it. The map keeps its own: when the entry ends with the player still on it, the player goes home, where the calendar ends it.
    /// </summary>
    private void OnLocationLoaded(LocationLoadedSignal signal)
    {
        _goingHome = false;
        _endOnTheMap?.Stop();
        _endOnTheMap = null;
        if (signal.LocationMode != LocationMode.Expedition || !HasRunningEvent()
            || GetPublicEventScheme(GetRunningEvent().Key) is not { } entry)
            return;

        _endOnTheMap = TimeManager.CreateCountdownTimer(entry.enddate, OnFinished);
    }

    private void ResetProgress(ExpeditionEventScheme record)
    {
        var map = PublicScheme?.MapConfigs.FirstOrDefault();
        var quests = PrivateModels.Get<QuestsModel>();
        quests.RemoveClosedQuestsFromCollection(map?.Quests ?? []);
        quests.RemoveOpenedQuestsFromCollection(map?.Quests ?? []);
        Tutorials.DeleteTutorialsFromCompletedCollection(
            [.. (map?.TutorialTriggers ?? []).Select(trigger => trigger.TutorialID).OfType<string>()]);
        if (map?.Id is { Length: > 0 } location)
            PrivateModels.Get<LocationsPrivateModel>().ResetProgress(location);

        record.NeedHardUpdateUnits = true;
        record.WasProgressReset = true;
        SetDirtyKeyForModel();
    }

    // A set that the sync pushes: a quiet local correction would come back with the next restart.
    private void ResetEnergy() => Stock.SetItemCount(EnergyManager.EnergyItem, StartEnergy);

    private ExpeditionEventScheme? RunningRecord() =>
        base.HasRunningEvent() ? FindRecord(GetRunningEvent().Key) : null;

    /// <summary>The expedition counts nothing of the player's play.</summary>
    public sealed class ProgressHandler(RuntimeModelProvider models) : BaseEventProgressHandler<ExpeditionEventObserver>(models)
    {
        protected override IReadOnlyList<EventMissionScheme>? GetMissions(int eventId) => null;

        protected override void OnImplementMission(
            EventMissionScheme mission, int id, int eventId, Dictionary<EventParams, object?> eventParams)
        {
        }
    }
}
