using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The room's clans ranked by points, the clan's way through the season's stages, and the league's best rewards.</summary>
public sealed class StagesTabWindow : BaseClanCompetitionsTabWindow
{
    public List<StageClanInfoItem> _clanItems = [];
    public Button _leagueBtn = null!;
    public Image _leagueIcon = null!;
    public BindLocale _stageField = null!;
    public StagesMapController _stagesMapController = null!;
    public List<Node> _stageMarks = [];
    public ItemList _topRewards = null!;

    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    private ClanLeague League => (ClanLeague)(clanModel.CompetitionData?.League ?? 0);

    public override void Initialize()
    {
        base.Initialize();
        _leagueBtn.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
    }

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        await base.Show(clans);
        var config = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        _leagueIcon.Sprite = config.GetLeagueIcon(League);
        signalBus.Fire(new UIBlockerSignal(true));
        var state = await competitionEventsObserver.GetCompetitionState();
        signalBus.Fire(new UIBlockerSignal(false));

        // The room's clans, the player's own with the points it has just earned, ranked; a tie leaves the player's clan ahead.
        var ownId = clanModel.Id;
        var list = (clans?.Values ?? Enumerable.Empty<ClanScheme>()).OrderByDescending(clan => clan.ClanId == ownId).ToList();
        if (list.FirstOrDefault(clan => clan.ClanId == ownId) is { } own && clanModel.CompetitionData is CompetitionClanData data)
            own.ClanRace = data;

        var ranked = list.OrderByDescending(clan => clan.ClanRace?.Stage?.Points ?? 0).ToList();
        for (var i = 0; i < _clanItems.Count; i++)
        {
            if (i < ranked.Count)
                _clanItems[i].Initialize(ranked[i], i + 1, config.GetLeagueIcon((ClanLeague)(ranked[i].ClanRace?.League ?? 0)), ranked[i].ClanId == ownId);
            else
                _clanItems[i].Node.Active = false;
        }

        var stage = state.StageNumber ?? 0;
        var limit = state.StagesLimit ?? 0;
        _stageField.Localize("clans:competitions:stage_of", () => [Shown.Number(stage), Shown.Number(limit)]);
        _stagesMapController.UpdateStageMap(_progress.GetStageEventProgress(), stage, limit);
        for (var i = 0; i < _stageMarks.Count; i++)
        {
            _stageMarks[i].Active = i < limit;
            _stageMarks[i].Find("Done")?.Active = i + 1 < stage;
            _stageMarks[i].Find("Current")?.Active = i + 1 == stage;
        }

        var top = _publicModels.Get<ClanCompetitionPublicModel>().Config?.topReward.GetValueOrDefault(League) ?? [];
        var firsts = top.Take(3).Select(entry => entry.reward is { } id ? _rewards.GenerateReward(id)?.FirstOrDefault() : null).OfType<KeyValuePair<string, int>>().ToList();
        Log.Info($"StageTopRewardDisplay rewardFirst: {firsts.ElementAtOrDefault(0)}, rewardSecond: {firsts.ElementAtOrDefault(1)}, rewardThird: {firsts.ElementAtOrDefault(2)},");
        _topRewards.Show(firsts);
        _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
    }
}
