/*
 * Builds the ranking tab anew at each Show: it orders the clans, loads the clan config, waits for
 * the race state, then fills the rows, the stage trail and the top rewards. The clans come from
 * the caller, from the player's clan alone during the tutorial, or from GetRaceData when the list
 * is empty. The config must be loaded before any league icon is drawn, and the player's clan must
 * stand first before ranking, since ties keep that order.
 */
using System.Globalization;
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
    public List<ItemView> _topRewards = [];

    [Inject] private readonly ClanCompetitionProgressService _progress = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;

    /// <summary>
    /// Read afresh at each use; without competition data it is the league of value 0.
    /// </summary>
    private ClanLeague League => (ClanLeague)(clanModel.CompetitionData?.League ?? 0);

    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblemDataProvider = null!;

    /// <summary>
    /// Null until Show has loaded it; league icons looked up before then come out null.
    /// </summary>
    private ClanConfig? _clanConfig;

    public override void Initialize()
    {
        base.Initialize();
        _leagueBtn.SetListener(() => signalBus.Fire(new OpenWindowSignal(LeaguesInfoWindow.PrefabName, new PopUpWindowParams())));
    }

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        var ownId = clanModel.Id;
        // True sorts above false in descending order, so the player's clan comes first and the
        // rest keep their order. DisplayClansInfo relies on this for ties.
        var list = (clans?.Values ?? Enumerable.Empty<ClanScheme>()).OrderByDescending(clan => clan.ClanId == ownId).ToList();
        await base.Show(clans);
        _clanConfig = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
        SetupLeagueButton();
        signalBus.Fire(new UIBlockerSignal(true));
        var state = await competitionEventsObserver.GetCompetitionState();
        signalBus.Fire(new UIBlockerSignal(false));

        // Before the race runs, the tutorial shows the player's clan alone.
        if (state.State != CompetitionEventStatus.Active && _tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId) && ownId is not null)
            list = [clanModel.Data as ClanScheme ?? new ClanScheme { ClanId = ownId }];
        else if (list.Count == 0)
            list = await GetRaceData();

        _progress.CheckIfClanFinishedAndTryOpenExplanationWindow();
        DisplayClansInfo(list);

        // A missing stage number becomes 0, which marks no stage as done or current and leaves the
        // trail's marker where it was.
        var stage = state.StageNumber ?? 0;
        var limit = state.StagesLimit ?? 0;
        _stageField.Localize("clans:competitions:stage_of", () => [Shown.Number(stage), Shown.Number(limit)]);
        _stagesMapController.UpdateStageMap(_progress.GetStageEventProgress(), stage, limit);
        // Marks count from 0 and stages from 1. At stage 3 of 4, marks 0 and 1 are done, mark 2 is
        // current, mark 3 is neither, and marks from 4 on are hidden.
        for (var i = 0; i < _stageMarks.Count; i++)
        {
            _stageMarks[i].Active = i < limit;
            _stageMarks[i].Find("Done")?.Active = i + 1 < stage;
            _stageMarks[i].Find("Current")?.Active = i + 1 == stage;
        }

        var top = _publicModels.Get<ClanCompetitionPublicModel>().Config?.topReward.GetValueOrDefault(League) ?? [];
        // Yields one entry per view, null where no reward is set, so the Zip below keeps views and
        // places aligned. Only the first item of a generated reward is shown.
        var firsts = _topRewards.Select((_, place) => top.ElementAtOrDefault(place)?.reward is { } id ? _rewards.GenerateReward(id)?.FirstOrDefault() : null).ToList();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "StageTopRewardDisplay rewardFirst: {0}, rewardSecond: {1},", firsts.ElementAtOrDefault(0), firsts.ElementAtOrDefault(1))
            + string.Format(CultureInfo.InvariantCulture, "rewardThird: {0},", firsts.ElementAtOrDefault(2)));
        foreach (var (view, reward) in _topRewards.Zip(firsts))
        {
            // A place the league pays nothing for is left out, and the others keep their own places' names.
            view.Node.Parent!.Active = reward is { Key: not null };
            if (reward is { Key: { } item, Value: var count })
                view.Show(item, count);
        }
    }

    private void SetupLeagueButton() => _leagueIcon.Sprite = _clanConfig?.GetLeagueIcon(League);

    // The room's clans when the window brought none: the player's own first, the others as the server lists them.
    private async Task<List<ClanScheme>> GetRaceData()
    {
        var result = new List<ClanScheme>();
        var done = false;
        signalBus.Fire(new UIBlockerSignal(true));
        // The answer comes through callbacks, and either one ends the wait below. If the second is
        // called, the list stays empty and DisplayClansInfo hides all rows.
        _progress.GetAllClansInRoom(clans =>
        {
            var ownId = clanModel.Id;
            // OfType drops nulls and entries of other types.
            result.AddRange(clans.OfType<ClanScheme>().OrderByDescending(clan => clan.ClanId == ownId));
            done = true;
        }, () => done = true);
        await Wait.Until(() => done, Lifetime.Token);
        signalBus.Fire(new UIBlockerSignal(false));
        return result;
    }

    // The room's clans ranked by points; a tie leaves the clan listed first, the player's, ahead.
    private void DisplayClansInfo(List<ClanScheme> data)
    {
        var ownId = clanModel.Id;
        // The player's clan takes its race data from clanModel, overwriting what the list brought.
        // This must happen before the ranking, which reads the points from it.
        if (data.FirstOrDefault(clan => clan.ClanId == ownId) is { } own && clanModel.CompetitionData is CompetitionClanData mine)
            own.ClanRace = mine;

        // The sort is stable: with points 50 (own), 80, 50 the order is 80, own 50, 50, at places
        // 1, 2 and 3. Tied clans still get separate places, and a clan without stage data counts
        // as 0.
        var ranked = data.OrderByDescending(clan => clan.ClanRace?.Stage?.Points ?? 0).ToList();
        // Runs over the rows, not the clans: spare rows are hidden, and clans ranked beyond the
        // last row are not shown.
        for (var i = 0; i < _clanItems.Count; i++)
        {
            if (i >= ranked.Count)
            {
                _clanItems[i].Node.Active = false;
                continue;
            }

            var league = _clanConfig?.GetLeagueIcon((ClanLeague)(ranked[i].ClanRace?.League ?? 0));
            _clanItems[i].Initialize(new StageClanInfoItem.Params(ranked[i], _emblemDataProvider, league) { Place = i + 1, IsOwn = ranked[i].ClanId == ownId });
        }
    }
}
