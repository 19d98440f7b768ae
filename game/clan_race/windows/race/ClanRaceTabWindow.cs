using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Map;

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

    public RaceDraggableContainer _raceDraggableContainer = null!;
    public Node _laneContainer = null!, _platesContainer = null!, _startPoint = null!, _finishPoint = null!;
    public ClanRacePath _laneTemplate = null!;
    public RaceClanInfo _plateTemplate = null!;
    public RaceVehiclesPositionsObserver _vehiclesPositionsObserver = null!;
    public Image _leagueIcon = null!;
    public Button _leagueButton = null!, _swimRewardButton = null!, _finishRewardButton = null!;
    public ClanRaceFinishingRewardPopup _finishingRewardPopup = null!;
    public Label _collectedChestsField = null!;

    /// <summary>The window's blocker, which stands over the river while the room's clans are fetched.</summary>
    public Subwindow _uiBlocker = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly ClanCompetitionRaftColorsService _raftColorService = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly SocketService _socket = null!;

    private readonly Scope _shown = new();
    private Dictionary<string, ClanScheme>? _clans;
    private ClanCompetitionEventConfigScheme? _config;
    private string[] _raftColors = [];
    private Vector2 _start, _finish;
    private bool _initialized, _ambience;

    /// <summary>The lanes of the room's clans, in the order they were made: the player's clan first.</summary>
    public readonly List<ClanRacePath> _lanes = [];

    private ClanLeague League => (ClanLeague)(clanModel.CompetitionData?.League ?? 0);

    public override void Initialize()
    {
        base.Initialize();
        _leagueButton.SetListener(OnLeagueBtnClick);
        _swimRewardButton.SetListener(OnSwimRewardButtonClick);
        _finishRewardButton.SetListener(OnFinishRewardButtonClick);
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

    private void OnLeagueBtnClick() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams()));

    private void OnSwimRewardButtonClick() =>
        signalBus.Fire(new OpenWindowSignal(SwimRewardsWindowController.PrefabName, new SwimRewardsWindowController.SwimRewardsParams()));

    private void OnFinishRewardButtonClick() =>
        _finishingRewardPopup.Show(clanModel.CompetitionData, _publicModels.Get<ClanCompetitionPublicModel>().Config);

    public override async Task Hide()
    {
        BeforeCloseHook();
        foreach (var lane in _lanes.ToList())
            await lane.Hide();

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
        foreach (var lane in _lanes)
            lane.Delete();

        _vehiclesPositionsObserver.Dispose();
        _lanes.Clear();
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
            _clans = new Dictionary<string, ClanScheme> { [ownId] = OwnClan(ownId) };
            await InitializeClanViews(_clans);
            signalBus.Fire(new UIBlockerSignal(false));
            _initialized = true;
            _vehiclesPositionsObserver.StartObserve(_lanes);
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
            await UpdateExistingClans(_clans);
        else
            await InitializeClansForFirstTime(_clans);

        _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
        _vehiclesPositionsObserver.StartObserve(_lanes);
    }

    // The tab shown again: the lanes built before take the room's news, the rafts where they stand now.
    private async Task UpdateExistingClans(Dictionary<string, ClanScheme> clans)
    {
        var update = UpdateClanViews(clans, windowOpening: true);
        signalBus.Fire(new UIBlockerSignal(false));
        await update;
    }

    private async Task InitializeClansForFirstTime(Dictionary<string, ClanScheme> clans)
    {
        var build = InitializeClanViews(clans);
        signalBus.Fire(new UIBlockerSignal(false));
        _initialized = true;
        await build;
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
        await ClanCompetitionsWindowController.UntilAnswered(() => done, _uiBlocker, signalBus, Lifetime.Token);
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

        UpdateClanViews(data, windowOpening: false).Forget();
        ShowChests();
    }

    private void ShowChests() =>
        _collectedChestsField.SetFraction(_progress.GetCollectedChests(), _config?.checkpointCount.GetValueOrDefault(League == ClanLeague.None ? ClanLeague.Wood : League) ?? 0);

    private async Task InitializeClanViews(Dictionary<string, ClanScheme> clans)
    {
        _raftColors = _raftColorService.GetRaftColors();
        Layout.Flush();
        _start = _startPoint.Position;
        _finish = _finishPoint.Position;
        var ownId = clanModel.Id;
        _clans = new Dictionary<string, ClanScheme>(clans);
        var index = 0;
        foreach (var clan in clans.Values.OrderByDescending(clan => clan.ClanId == ownId).ToList())
            CreateClanView(clan, index++);

        await AfterLanesChanged(focus: true);
    }

    private void CreateClanView(ClanScheme clan, int index)
    {
        var plate = _plateTemplate.Node.Parent!.Clone(_platesContainer);
        plate.Active = true;
        var info = plate.Find(_plateTemplate.Node.Name)!.Require<RaceClanInfo>();
        var lane = _laneTemplate.Node.Clone(_laneContainer).Require<ClanRacePath>();
        lane.Node.Name = $"Lane_{index}";
        lane.Node.Active = true;
        lane.Initialize(new ClanRacePath.ClanPathParams
        {
            Index = index,
            Clan = clan,
            Info = info,
            Color = _raftColors.Length > 0 ? _raftColors[index % _raftColors.Length] : "#C0392B",
            Start = _start,
            Finish = _finish,
            RaceDraggableContainer = _raceDraggableContainer,
            OwnClanVehicleMoveProgress = clan.ClanId is { } id && id == clanModel.Id ? OnUserClanRaftMoveProgress : null,
        });
        _lanes.Add(lane);
    }

    private async Task UpdateClanViews(Dictionary<string, ClanScheme> data, bool windowOpening)
    {
        _clans ??= [];
        CheckIfClansToDeleteExists(data);
        foreach (var lane in _lanes)
        {
            if (lane.Clan.ClanId is { } id && data.TryGetValue(id, out var clan))
                lane.UpdateData(clan, windowOpening);
        }

        CheckIfNewClansExists(data);
        await AfterLanesChanged(focus: windowOpening);
    }

    // Clans that left the room take their lanes and plates with them.
    private void CheckIfClansToDeleteExists(Dictionary<string, ClanScheme> data)
    {
        foreach (var gone in _lanes.Where(lane => lane.Clan.ClanId is not { } id || !data.ContainsKey(id)).ToList())
        {
            gone.Delete();
            _lanes.Remove(gone);
            if (gone.Clan.ClanId is { } id)
                _clans!.Remove(id);
        }

        _vehiclesPositionsObserver.UpdateVehiclesOnDeleteClan(_lanes);
    }

    // Clans new to the room get a lane at the end, the player's clan first.
    private void CheckIfNewClansExists(Dictionary<string, ClanScheme> data)
    {
        var ownId = clanModel.Id;
        foreach (var clan in data.Values.Where(clan => clan.ClanId is { } id && !_clans!.ContainsKey(id)).OrderByDescending(clan => clan.ClanId == ownId).ToList())
        {
            CreateClanView(clan, _clans!.Count);
            _clans.TryAdd(clan.ClanId!, clan);
        }
    }

    // The river takes the height of its lanes in the frame they come, so that they never stand on a river without water, and
    // again once the frame has laid them out; then the view goes to the player's raft.
    private async Task AfterLanesChanged(bool focus)
    {
        _raceDraggableContainer.UpdateHeight();
        await Wait.NextFrame(Lifetime.Token);
        _raceDraggableContainer.UpdateHeight();
        if (focus)
            await FocusOnUserClanRaft();

        _vehiclesPositionsObserver.UpdateAll();
    }

    private void OnUserClanRaftMoveProgress(ClanRacePath lane)
    {
        _raceDraggableContainer.FocusOnUserRaftPosition(lane.GetVehicleWorldPosition(), animate: false).Forget();
        _vehiclesPositionsObserver.UpdateAll();
    }

    private async Task FocusOnUserClanRaft()
    {
        if (_lanes.FirstOrDefault(lane => lane.Clan.ClanId == clanModel.Id) is { } own)
            await _raceDraggableContainer.FocusOnUserRaftPosition(own.GetVehicleWorldPosition(), animate: true);
    }

    // The town's sounds give way to the river's while the tab shows, and come back when it hides.
    private void SetupAmbientSounds(bool enableGlobal)
    {
        if (_ambience == !enableGlobal)
            return;

        _ambience = !enableGlobal;

        // The town's mix follows the camera over the town, and would take the river's levels back within a few frames.
        AmbientSoundsManager.Instance?.Enabled = enableGlobal;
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
