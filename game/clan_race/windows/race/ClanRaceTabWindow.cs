using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river: every clan of the room on a lane of its own, the player's clan first, with the chests still ahead of each raft.
/// The player drags the river about; after the player's clan scored, its raft swims forward and the view follows it, and the
/// room's news moves the others. While it shows, the town's sounds give way to the river and the woods.
/// </summary>
public sealed class ClanRaceTabWindow : BaseClanCompetitionsTabWindow
{
    public const string RiverAmbience = GameConfig.RiverAmbientSoundKey, ForestAmbience = "forest_ambient";
    private static readonly string[] TownAmbiences = ["city_ambient", "sea_ambient"];

    public List<ClanRacePath> _lanes = [];
    public RaceDraggableContainer _raceDraggableContainer = null!;
    public RaceVehiclesPositionsObserver _vehiclesPositionsObserver = null!;
    public Image _leagueIcon = null!;
    public Button _leagueButton = null!, _swimRewardButton = null!, _finishRewardButton = null!;
    public ClanRaceFinishingRewardPopup _finishingRewardPopup = null!;
    public Label _collectedChestsField = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly ClanCompetitionRaftColorsService _raftColors = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SocketService _socket = null!;

    private readonly Scope _shown = new();
    private readonly List<ClanRacePath> _inUse = [];
    private Dictionary<string, ClanScheme>? _clans;
    private ClanCompetitionEventConfigScheme? _config;
    private bool _initialized, _ambience;

    private ClanLeague League => (ClanLeague)(clanModel.CompetitionData?.League ?? 0);

    public override void Initialize()
    {
        base.Initialize();
        _leagueButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
        _swimRewardButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(SwimRewardsWindowController.PrefabName, new SwimRewardsWindowController.SwimRewardsParams())));
        _finishRewardButton.SetListener(() => _finishingRewardPopup.Show(clanModel.CompetitionData, _publicModels.Get<ClanCompetitionPublicModel>().Config));
        signalBus.Subscribe<ExitClanSignal>(ClearRace).Until(Lifetime);
        _socket.OnStatusChanged += OnSocketStatusChanged;
        Lifetime.OnEnd(() => _socket.OnStatusChanged -= OnSocketStatusChanged);
        signalBus.Subscribe<RegisteredInCompetitionSignal>(ClearRace).Until(Lifetime);
    }

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        _config = _publicModels.Get<ClanCompetitionPublicModel>().Config;
        _clans = clans is { Count: > 0 } ? new Dictionary<string, ClanScheme>(clans) : null;
        await base.Show(clans);
        var config = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        _leagueIcon.Sprite = config.GetLeagueIcon(League == ClanLeague.None ? ClanLeague.Wood : League);
        ShowChests();
        SetupAmbientSounds(enableGlobal: false);
        InitializeClans().Forget();
    }

    public override async Task Hide()
    {
        BeforeCloseHook();
        foreach (var lane in _inUse)
            lane.Hide();

        var wasShown = view.Active;
        await base.Hide();
        _clans = null;
        _vehiclesPositionsObserver.StopObserve();
        if (_finishingRewardPopup.IsActive)
            _finishingRewardPopup.SetActive(false);

        // A raise of the clan's points that waited for the own raft is let go, swum or not.
        signalBus.Fire(new RaftMovementCompleteSignal());
        if (wasShown)
            SetupAmbientSounds(enableGlobal: true);
    }

    public override void BeforeCloseHook() => _shown.Clear();

    // While the connection is lost the river waits behind the blocker; the room's news resumes when it is back.
    private void OnSocketStatusChanged(bool connected)
    {
        if (view.Active)
            signalBus.Fire(new UIBlockerSignal(!connected));
    }

    /// <summary>Forgets the lanes built: after leaving the clan, or entering a new race, the next show builds them anew.</summary>
    public void ClearRace()
    {
        _initialized = false;
        _raceDraggableContainer.Reset();
        foreach (var lane in _inUse)
            lane.Delete();

        _inUse.Clear();
        _vehiclesPositionsObserver.Dispose();
    }

    private async Task InitializeClans()
    {
        signalBus.Fire(new UIBlockerSignal(true));
        var state = await competitionEventsObserver.GetCompetitionState();
        if (_tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId)
            && state.State is not (CompetitionEventStatus.Active or CompetitionEventStatus.Announce)
            && clanModel.Id is { } ownId)
        {
            ClearRace();
            InitializeClanViews(new Dictionary<string, ClanScheme> { [ownId] = OwnClan(ownId) });
            signalBus.Fire(new UIBlockerSignal(false));
            _initialized = true;
            _vehiclesPositionsObserver.StartObserve(_inUse);
            return;
        }

        _shown.Clear();
        _shown.Add(signalBus.Subscribe<ClanCompetitionRoomUpdatedSignal>(OnClanCompetitionRoomUpdated));
        _clans ??= await GetRaceData();
        if (_clans.Count == 0 || !view.Active)
        {
            signalBus.Fire(new UIBlockerSignal(false));
            return;
        }

        if (_initialized)
        {
            UpdateClanViews(_clans, windowOpening: true);
        }
        else
        {
            InitializeClanViews(_clans);
            _initialized = true;
        }

        signalBus.Fire(new UIBlockerSignal(false));
        _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
        _vehiclesPositionsObserver.StartObserve(_inUse);
        await FocusOnUserClanRaft();
    }

    // The player's own record of the clan, which counts what the player just did.
    private ClanScheme OwnClan(string id) => clanModel.Data as ClanScheme ?? new ClanScheme { ClanId = id };

    private async Task<Dictionary<string, ClanScheme>> GetRaceData()
    {
        var result = new Dictionary<string, ClanScheme>();
        var done = false;
        _progress.GetAllClansInRoom(clans =>
        {
            Log.Info("GetAllClansInRoom: " + string.Join("\n\n", clans));
            foreach (var clan in clans.OfType<ClanScheme>())
            {
                if (clan.ClanId is { } id)
                    result[id] = clan;
            }

            done = true;
        }, () => done = true);
        await Wait.Until(() => done, Lifetime.Token);
        return result;
    }

    private void OnClanCompetitionRoomUpdated(ClanCompetitionRoomUpdatedSignal signal)
    {
        var data = new Dictionary<string, ClanScheme>();
        foreach (var clan in signal.Clans)
        {
            if (clan.ClanId is { } id)
                data[id] = clan;
        }

        UpdateClanViews(data, windowOpening: false);
        ShowChests();
    }

    private void ShowChests() =>
        _collectedChestsField.SetFraction(_progress.GetCollectedChests(), _config?.checkpointCount.GetValueOrDefault(League == ClanLeague.None ? ClanLeague.Wood : League) ?? 0);

    private void InitializeClanViews(Dictionary<string, ClanScheme> clans)
    {
        var ownId = clanModel.Id;
        _clans = new Dictionary<string, ClanScheme>(clans);
        foreach (var clan in clans.Values.OrderByDescending(clan => clan.ClanId == ownId).ToList())
            CreateClanView(clan);

        _vehiclesPositionsObserver.UpdateAll();
    }

    private void CreateClanView(ClanScheme clan)
    {
        var lane = _lanes.FirstOrDefault(path => !_inUse.Contains(path));
        if (lane is null)
        {
            Log.Warning($"The river has no lane left for the clan {clan.ClanId}.");
            return;
        }

        var colors = _raftColors.GetRaftColors();
        var index = _inUse.Count;
        var own = clan.ClanId == clanModel.Id;
        _inUse.Add(lane);
        lane.Initialize(index, clan, colors.Length > 0 ? colors[index % colors.Length] : "#C0392B", own ? OnUserClanRaftMoveProgress : null);
    }

    private void UpdateClanViews(Dictionary<string, ClanScheme> data, bool windowOpening)
    {
        _clans ??= [];
        foreach (var gone in _inUse.Where(lane => lane.Clan.ClanId is not { } id || !data.ContainsKey(id)).ToList())
        {
            gone.Delete();
            _inUse.Remove(gone);
            if (gone.Clan.ClanId is { } id)
                _clans.Remove(id);
        }

        _vehiclesPositionsObserver.UpdateVehiclesOnDeleteClan(_inUse);
        foreach (var lane in _inUse)
            lane.UpdateData(data[lane.Clan.ClanId!], windowOpening);

        var ownId = clanModel.Id;
        foreach (var clan in data.Values.Where(clan => !_clans.ContainsKey(clan.ClanId!)).OrderByDescending(clan => clan.ClanId == ownId).ToList())
        {
            CreateClanView(clan);
            _clans[clan.ClanId!] = clan;
        }

        _vehiclesPositionsObserver.StartObserve(_inUse);
        if (windowOpening)
            FocusOnUserClanRaft().Forget();
    }

    private void OnUserClanRaftMoveProgress(ClanRacePath lane)
    {
        _raceDraggableContainer.FocusOnUserRaftPosition(lane.GetVehicleWorldPosition(), animate: false).Forget();
        _vehiclesPositionsObserver.UpdateAll();
    }

    private async Task FocusOnUserClanRaft()
    {
        if (_inUse.FirstOrDefault(lane => lane.Clan.ClanId == clanModel.Id) is { } own)
            await _raceDraggableContainer.FocusOnUserRaftPosition(own.GetVehicleWorldPosition(), animate: true);

        _vehiclesPositionsObserver.UpdateAll();
    }

    // The town's sounds give way to the river's while the tab shows, and come back when it hides.
    private void SetupAmbientSounds(bool enableGlobal)
    {
        if (_ambience == !enableGlobal)
            return;

        _ambience = !enableGlobal;
        _sounds.SetAmbientsEnabled(TownAmbiences, enableGlobal);
        if (!enableGlobal)
        {
            _sounds.SetAmbientEnabled(RiverAmbience, true);
            _sounds.SetAmbientEnabled(ForestAmbience, true);
            _sounds.SetAmbientLevel(RiverAmbience, 1);
            _sounds.SetAmbientLevel(ForestAmbience, 1);
        }
    }
}
