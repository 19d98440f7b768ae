/*
 * Answers questions about the expedition quests and decides which quest opens next, joining saved
 * progress from questsModel with definitions from questsPublicModel by quest id. LocationFilter,
 * the lower-cased map id, is shared by nearly all of it: loading or following a map sets it, and
 * SyncLocation corrects it. InitializeAsync must run first, since it subscribes to the signals
 * that drive the rest. TryDequenueQuest is the central step, reporting the map's progress to the
 * expeditions manager and then opening a candidate if CanOpenQuest allows it.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The quests of the expedition maps. The map's quests open when it loads: one main quest at a time, every secondary quest at once.
/// A finished quest moves the wagon along its way and has its say; completed main missions count towards the map's milestone chests;
/// and when no quest is left the expeditions manager hears that the map is complete.
/// </summary>
public sealed partial class ExpeditionQuestManager(
    SignalBus signalBus,
    QuestsModel questsModel,
    QuestsPublicModel questsPublicModel,
    SpriteAtlasManager atlases,
    RuntimeModelProvider privateModels,
    ExpeditionsManager expeditionsManager,
    ExpeditionEventObserver eventObserver,
    IWindowManager windowManager,
    TutorialManager tutorialManager,
    IGameManager gameManager,
    Lazy<LocationManager> locations,
    Lazy<PersonagesController> personages) : QuestManager(signalBus, questsModel, questsPublicModel, atlases), IExpeditionQuestUnits
{
    public const string RaftCutscene = "expedition02_raft_cutscene";
    public const string RaftUnit = "exp_raft_1";
    public const string QuestAlertSuffix = "_expedition_quest_completed";
    public const string MainLocation = "main";

    private const int StartTutorialQuest = -1;
    private const float CampMoveDuration = 0.14f;
    private const int HiddenStartSteps = 8;

    private ExpeditionEventPublicScheme? _eventPublicModel;

    protected override IReadOnlyList<QuestType> QuestTypes { get; } = [QuestType.ExpeditionMain, QuestType.ExpeditionSecondary];

    /// <summary>The lower-cased id of the expedition map whose quests are seen.</summary>
    public string? Location => LocationFilter;

    private LocationManager Locations => locations.Value;

    private PersonagesController Personages => personages.Value;

    private string CurrentLocationLower => Locations.CurrentLocation.ToLowerInvariant();

    private bool IsExpedition => Locations.Mode == LocationMode.Expedition;

    private LocationsPrivateModel LocationsModel => privateModels.Get<LocationsPrivateModel>();

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        signalBus.Subscribe<LocationLoadedSignal>(OnLocationLoadedSignal).Until(Lifetime);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        // A first reading for queries made before any map is loaded; each expedition load and each
        // Follow reads it again.
        _eventPublicModel = eventObserver.PublicScheme;
    }

    public QuestPublicScheme? GetQuestPublicScheme(int id) => questsPublicModel[id];

    /// <summary>
    /// Missions already done count too, as long as their quest is still listed. A quest without a
    /// definition simply does not match.
    /// </summary>
    public bool IsQuestUnit(string unitId) => Quests.Values.Count > 0 && Quests.Keys.Any(id => questsPublicModel[id]?.missions
        .Any(mission => mission.target.Any(target => target.collection.Contains("unit", StringComparison.Ordinal) && target.item == unitId))
        == true);

    /// <summary>
    /// Reads ClosedQuests directly, so it works for any map and not just the current one. A map
    /// without quests is not complete, although TrueForAll alone would say so for an empty list.
    /// </summary>
    public bool IsAllQuestOnMapCompleted(string locationId) =>
        _eventPublicModel?.MapConfigs.Find(config => config.Id.Equals(locationId, StringComparison.OrdinalIgnoreCase)) is { Quests.Count: > 0 } map
        && map.Quests.TrueForAll(questsModel.ClosedQuests.Contains);

    /// <summary>
    /// Expects a definition for each sorted quest, since callers read the value without a null
    /// check.
    /// </summary>
    public OrderedDictionary<int, QuestPublicScheme> GetOpenedQuests() =>
        new(SortedQuests.Select(quest => KeyValuePair.Create(quest.Key, questsPublicModel[quest.Key]!)));

    public OrderedDictionary<int, QuestPublicScheme> GetOpenedQuestsOfType(QuestType type) =>
        new(GetOpenedQuests().Where(quest => quest.Value.type == type));

    /// <summary>
    /// When nothing matches, FirstOrDefault gives a pair with a null value, which the pattern turns
    /// into (0, null).
    /// </summary>
    public (int QuestId, QuestPublicScheme? Definition) GetQuestByMissionId(int missionId) =>
        GetOpenedQuests().FirstOrDefault(quest => quest.Value.missions.Exists(mission => mission.id == missionId)) is { Value: not null } found
            ? (found.Key, found.Value)
            : (0, null);

    public List<MissionPublicScheme> GetOpenedMissionsByType(QuestType type) => OpenedMissions(type, done: false);

    public List<MissionPublicScheme> GetOpenedCompletedMissionsByType(QuestType type) => OpenedMissions(type, done: true);

    /// <summary>The closed quests of the current map, in the order they were closed.</summary>
    public List<int> GetClosedQuestsIds()
    {
        // Asking for the list can therefore change LocationFilter, and the line below depends on
        // the corrected value.
        SyncLocation();
        // A quest belongs to the map if at least one of its missions names it. An id closed twice
        // is kept once, at its first place.
        return [.. questsModel.ClosedQuests.Distinct().Where(id => questsPublicModel[id]?.missions.Exists(mission => mission.locationId == LocationFilter) == true)];
    }

    /// <summary>
    /// The definition can be taken as present, because GetClosedQuestsIds drops ids that have none.
    /// </summary>
    public List<MissionPublicScheme> GetClosedMissions(QuestType type) =>
        [.. GetClosedQuestsIds().Select(id => questsPublicModel[id]!).Where(quest => quest.type == type).SelectMany(quest => quest.missions)];

    /// <summary>
    /// Mission ids must be unique across the listed quests of the type, as ToDictionary throws on a
    /// repeated key.
    /// </summary>
    public Dictionary<int, MissionScheme> GetActiveMissions(QuestType type) => Quests
        .Where(quest => questsPublicModel[quest.Key]?.type == type)
        .SelectMany(quest => quest.Value.Missions)
        .ToDictionary(mission => mission.Key, mission => mission.Value);

    public int CalculateAllMissions(QuestType type) => GetClosedMissions(type).Count
        + Quests.Where(quest => questsPublicModel[quest.Key]?.type == type).Sum(quest => questsPublicModel[quest.Key]!.missions.Count);

    /// <summary>
    /// Missions of closed quests count as done without a look at their state. A closed quest of 3
    /// missions and a listed one with 2 of 4 done give 5, where CalculateAllMissions gives 7.
    /// </summary>
    public int CalculateCompletedMissions(QuestType type) => GetClosedMissions(type).Count
        + Quests.Where(quest => questsPublicModel[quest.Key]?.type == type).Sum(quest => quest.Value.Missions.Values.Count(mission => mission.Done));

    /// <summary>The milestones of the current map; of every map when none is loaded yet.</summary>
    public List<ExpeditionReward> GetRewardsSchemes() => _eventPublicModel is null
        ? []
        : [.. _eventPublicModel.MapConfigs.Where(config => LocationFilter is null || config.Id.ToLowerInvariant() == LocationFilter).SelectMany(config => config.Rewards)];

    /// <summary>A milestone's chest waits for the current map.</summary>
    public bool IsRewardDue => LocationFilter is { } location && LocationsModel.IsMilestoneDue(location);

    /// <summary>The milestone, by its count of missions, whose chest is to be shown first on the current map.</summary>
    public int? DueMilestone => LocationFilter is { } location ? LocationsModel.DueMilestone(location) : null;

    /// <summary>The quests window has paid the chest of this milestone; the next one due is shown once the window has gone.</summary>
    public void SetRewardGiven(int missions)
    {
        if (LocationFilter is not { } location)
            return;

        // Paid before the check, so that IsRewardDue speaks of the remaining chests. With 5 and 10
        // both due, paying 5 leaves 10, and its chest follows once the window closes.
        LocationsModel.SetMilestonePaid(location, missions);
        if (IsRewardDue)
            GiveNextRewardAsync().Forget();
    }

    /// <summary>Opens the quests window on its chest when a milestone is due.</summary>
    public void TryGiveReward() => GiveRewardAsync().Forget();

    /// <summary>
    /// With questId -1 it takes the listed quests of the type that have a mission on one of the
    /// locations, which must be given in lower case. Any other id picks that quest alone and
    /// ignores type and locations.
    /// </summary>
    public void CheatCompleteExpeditionQuest(QuestType questType, List<string> locations, int questId)
    {
        // Copied to a list first, because finishing quests and invoking missions in the loop may
        // change what is being enumerated.
        var selected = Quests.Where(quest => questId == -1
                ? questsPublicModel[quest.Key]?.type == questType
                    && questsPublicModel[quest.Key]!.missions.Exists(mission => locations.Contains(mission.locationId?.ToLowerInvariant() ?? ""))
                : quest.Key == questId)
            .Select(quest => quest.Key)
            .ToList();
        if (selected.Count == 0)
            return;

        foreach (var id in selected)
        {
            FinishQuest(id);
            foreach (var mission in questsPublicModel[id]!.missions)
                questsModel.Invoke(id, mission.id);
        }

        TryDequenueQuest(questId == -1 ? questType : questsPublicModel[selected[0]]!.type);
    }

    protected override void OnLoadingScreenClosed()
    {
        if (!IsExpedition)
            return;

        // Finished quests are closed before new ones are sought, so they are out of the way when
        // the candidate is chosen.
        TryCloseCompletedQuest();
        TryDequenueQuest(QuestType.ExpeditionMain);
        TryDequenueQuest(QuestType.ExpeditionSecondary);
    }

    /// <summary>
    /// Errands may open at any time. A main quest waits while another main quest is open with
    /// missions left; one that is all done but not yet closed does not hold it back.
    /// </summary>
    protected override bool CanOpenQuest(int questId, QuestPublicScheme questInfo) =>
        questInfo.type != QuestType.ExpeditionMain
        || SROptions.Current.BypassQuestCountConstraint
        || !questsModel.Quests.Any(quest => quest.Value is { State: QuestState.OPENED, AllDone: false }
            && questsPublicModel[quest.Key]?.type == QuestType.ExpeditionMain);

    protected override void TryDequenueQuest(QuestType type)
    {
        if (LocationFilter is null || _eventPublicModel?.MapConfigs.Find(config => config.Id == LocationFilter) is not { } config)
            return;

        var listed = Quests;
        // An enqueued main quest is not done either, so the map's progress is reported only when
        // no main quest is left to play.
        if (!listed.Any(quest => questsPublicModel[quest.Key]?.type == QuestType.ExpeditionMain && !quest.Value.AllDone))
        {
            var secondary = listed.Where(quest => questsPublicModel[quest.Key]?.type == QuestType.ExpeditionSecondary).ToList();
            // Errands must be done and their rewards collected: one uncollected reward gives only
            // "main quests done". With no errand listed the test holds, and the map is complete.
            if (secondary.TrueForAll(quest => quest.Value.AllDone && quest.Value.Missions.Values.All(mission => mission.IsCollectedReward)))
                expeditionsManager.SetLocationCompleted(LocationFilter);
            else
                expeditionsManager.SetLocationMainQuestsDone(LocationFilter);
        }

        // Falls back on the first enqueued quest; with none, the default pair gives key 0, which
        // stands for no candidate below.
        var candidate = listed.FirstOrDefault(quest => quest.Value.State == QuestState.ENQEUED).Key;
        // The map's own order goes before the queue. For quests 11, 12 and 13 with 11 done and 12
        // unfinished, 12 is chosen even if 13 is the one enqueued.
        foreach (var id in config.Quests)
        {
            if (listed.TryGetValue(id, out var quest) && !quest.AllDone)
            {
                candidate = id;
                break;
            }
        }

        // The candidate may be a main quest that is already open. CanOpenQuest then finds that
        // very quest and refuses, so it is not opened twice unless the developer option lifts the
        // limit.
        if (candidate != 0 && questsPublicModel[candidate] is { } info && CanOpenQuest(candidate, info))
            questsModel.Open(candidate, info);
    }

    /// <summary>
    /// Returns at the first wait, so callers go on while the wagon and the dialog are still to
    /// come.
    /// </summary>
    protected override void FinishQuest(int questId, QuestState state) => FinishQuestAsync(questId, state).Forget();

    /// <summary>
    /// A mission with no saved state counts as not done, so it appears among the open ones.
    /// </summary>
    private List<MissionPublicScheme> OpenedMissions(QuestType type, bool done) =>
    [
        .. GetOpenedQuestsOfType(type).SelectMany(quest => quest.Value.missions
            .Where(mission => (TryGetQuestScheme(quest.Key)?.Missions.GetValueOrDefault(mission.id)?.Done == true) == done)),
    ];

    private void SyncLocation()
    {
        if (string.IsNullOrEmpty(LocationFilter) || !LocationFilter.Equals(Locations.CurrentLocation, StringComparison.OrdinalIgnoreCase))
        {
            // Outside expedition mode the filter is left as it is, which lets a map chosen through
            // Follow be read from elsewhere.
            if (IsExpedition)
            {
                Log.Info("Wrong location");
                LocationFilter = CurrentLocationLower;
            }
        }
    }

    private string AlertTag => CurrentLocationLower + QuestAlertSuffix;

    private static int ParseInt(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
