using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river: every clan of the room on a lane of its own, the player's clan first, with the chests still ahead of each raft.
/// After the player's clan scored, its raft swims forward; the room's news moves the others.
/// </summary>
public sealed class ClanRaceTabWindow : BaseClanCompetitionsTabWindow
{
    public List<ClanRacePath> _lanes = [];
    public Image _leagueIcon = null!;
    public Button _leagueButton = null!, _swimRewardButton = null!;
    public Label _collectedChestsField = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly ClanCompetitionRaftColorsService _raftColors = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private readonly Scope _shown = new();
    private Dictionary<string, ClanScheme> _clans = [];

    private ClanCompetitionEventConfigScheme? Config => _publicModels.Get<ClanCompetitionPublicModel>().Config;

    private ClanLeague League => (ClanLeague)(clanModel.CompetitionData?.League ?? 0);

    private int Score => Config?.competitionScore.GetValueOrDefault(League) ?? 1;

    public override void Initialize()
    {
        base.Initialize();
        _leagueButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
        _swimRewardButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(SwimRewardsWindowController.PrefabName, new SwimRewardsWindowController.SwimRewardsParams())));
    }

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        _clans = clans is null ? [] : new Dictionary<string, ClanScheme>(clans);
        await base.Show(clans);
        var config = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        _leagueIcon.Sprite = config.GetLeagueIcon(League);
        ShowChests();
        _shown.Clear();
        _shown.Add(signalBus.Subscribe<ClanCompetitionRoomUpdatedSignal>(OnRoomUpdated));
        UpdateClanViews();
        var raised = competitionClientModel.IncreasedClanPoints;
        if (raised > 0)
            SwimOwnRaft(raised);
        else
            _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
    }

    public override async Task Hide()
    {
        await base.Hide();
        _shown.Clear();
        foreach (var lane in _lanes)
            lane.Hide();
    }

    public override void BeforeCloseHook() => _shown.Clear();

    private void OnRoomUpdated(ClanCompetitionRoomUpdatedSignal signal)
    {
        foreach (var clan in signal.Clans)
        {
            if (clan.ClanId is { } id)
                _clans[id] = clan;
        }

        UpdateClanViews();
        ShowChests();
    }

    private void ShowChests() =>
        _collectedChestsField.Text = Shown.Fraction(_progress.GetCollectedChests(), Config?.checkpointCount.GetValueOrDefault(League) ?? 0);

    // The player's clan takes the first lane; its points are the model's, which count what the player just did.
    private void UpdateClanViews()
    {
        var colors = _raftColors.GetRaftColors();
        var ownId = clanModel.Id;
        var order = _clans.Values.OrderByDescending(clan => clan.ClanId == ownId).ThenByDescending(clan => clan.ClanRace?.Stage?.Points ?? 0).ToList();
        var checkpoints = Config?.checkpointConfig ?? [];
        var chestCount = Config?.checkpointCount.GetValueOrDefault(League) ?? 0;
        for (var i = 0; i < _lanes.Count; i++)
        {
            var lane = _lanes[i];
            if (i >= order.Count)
            {
                lane.Hide();
                continue;
            }

            if (lane.IsSwimming && lane.ClanId == order[i].ClanId)
                continue;

            var clan = order[i];
            var own = clan.ClanId == ownId;
            if (own && clanModel.CompetitionData is CompetitionClanData data)
                clan.ClanRace = data;

            lane.Show(clan, own, colors.Length > 0 ? colors[i % colors.Length] : "#C0392B", Score, checkpoints, chestCount);
        }
    }

    private void SwimOwnRaft(int raised)
    {
        var lane = _lanes.FirstOrDefault(path => path.ClanId == clanModel.Id);
        var now = clanModel.CompetitionData?.StageStatus?.Points ?? 0;
        competitionClientModel.MarkIncreasedClanPoints(0);
        if (lane is null)
        {
            signalBus.Fire(new RaftMovementCompleteSignal());
            return;
        }

        lane.Swim(Math.Max(0, now - raised), now, Score, () =>
        {
            ShowChests();
            signalBus.Fire(new RaftMovementCompleteSignal());
            _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
        });
    }
}
