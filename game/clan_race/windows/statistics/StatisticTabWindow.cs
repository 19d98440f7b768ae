using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clanmates' results in the stage, best first: cards completed out of their slots, points, and cards failed.</summary>
public sealed class StatisticTabWindow : BaseClanCompetitionsTabWindow
{
    public List<StatisticInfoItem> _rows = [];

    [Inject] private readonly ClanCompetitionProgressService _competitionProgressService = null!;

    public override async Task Show(Dictionary<string, ClanScheme>? clans)
    {
        signalBus.Fire(new UIBlockerSignal(true));
        var state = await competitionEventsObserver.GetCompetitionState();
        signalBus.Fire(new UIBlockerSignal(false));
        if (state.State != CompetitionEventStatus.Active)
            return;

        await base.Show(clans);
        signalBus.Fire(new UIBlockerSignal(true));
        _competitionProgressService.GetUserStatistics(members =>
        {
            signalBus.Fire(new UIBlockerSignal(false));
            Log.Info("statistic: " + string.Join(",", members ?? []));
            var sorted = (members ?? []).OrderByDescending(member => member.UserStatistic?.CompetitionPoints ?? 0)
                .ThenByDescending(member => member.UserStatistic?.CompletedTasks ?? 0).ToList();
            for (var i = 0; i < _rows.Count; i++)
            {
                if (i < sorted.Count)
                    _rows[i].Show(sorted[i], i == 0);
                else
                    _rows[i].Node.Active = false;
            }
        });
    }
}

/// <summary>One clanmate's results in the stage.</summary>
public sealed class StatisticInfoItem : Component
{
    public Label _levelField = null!, _userNameField = null!, _tasksField = null!, _scoresField = null!, _failedTasksField = null!;
    public Image _avatar = null!, _background = null!;
    public Node _topMark = null!;

    [Inject] private readonly AuthService _auth = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    public void Show(ClanMemberScheme member, bool isTop)
    {
        Node.Active = true;
        var own = member.ProfileData.UserId == _auth.UserId;
        var shown = own && _clanModel.GetRelation() is ClanMemberScheme relation ? relation : member;
        _background.Color = own ? new Color(1f, 0.93f, 0.7f) : Color.White;
        _topMark.Active = isTop;
        _levelField.SetNumber(shown.ProfileData.Level);
        _userNameField.Text = ClanText.FullName(shown.ProfileData);
        ClanAvatars.Show(_pictures, _avatar, shown.ProfileData.Avatar);
        var stats = member.UserStatistic;
        // The slots a member has left count down as they take cards: the whole is what they did, hold and may still take.
        var holding = _clanModel.CompetitionData?.StageStatus?.TasksData?.Count(card => card.Taken == member.ProfileData.UserId) ?? 0;
        var done = stats?.CompletedTasks ?? 0;
        _tasksField.SetFraction(done, done + (stats?.FailedTasks ?? 0) + holding + (stats?.TaskAmount ?? 0));
        _scoresField.SetNumber(stats?.CompetitionPoints ?? 0);
        _failedTasksField.SetNumber(stats?.FailedTasks ?? 0);
    }
}
