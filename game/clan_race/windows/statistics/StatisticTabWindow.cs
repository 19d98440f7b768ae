using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clanmates' results in the stage, best first: cards completed out of their slots, points, and cards failed.</summary>
public sealed class StatisticTabWindow : BaseClanCompetitionsTabWindow
{
    public LoopScrollController _scrollController = null!;

    [Inject] private readonly ClanCompetitionProgressService _competitionProgressService = null!;
    [Inject] private readonly AuthService _authService = null!;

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
            ShowMembers(members);
            Answered = true;
        });
    }

    /// <summary>Whether the server has answered with the clanmates' results since the tab was first shown.</summary>
    internal bool Answered { get; private set; }

    /// <summary>Lists clanmates with their results, best first.</summary>
    internal void ShowMembers(IEnumerable<ClanMemberScheme>? members)
    {
        var sorted = (members ?? []).OrderByDescending(member => member.UserStatistic?.CompetitionPointsCount ?? 0)
            .ThenByDescending(member => member.UserStatistic?.CompletedTaskCount ?? 0).ToList();
        _scrollController.UpdateData(sorted.Select((member, i) => new StatisticInfoItem.Param(i == 0, member, spriteAtlasManager, _authService)),
            refreshBounds: true);
    }
}

/// <summary>One clanmate's results in the stage; a tap on a clanmate's row opens what the player may do with them.</summary>
public sealed class StatisticInfoItem : BaseLoopScrollItem, IPointerClickHandler
{
    public Label _levelField = null!, _userNameField = null!, _tasksField = null!, _scoresField = null!, _failedTasksField = null!;
    public Image _avatar = null!, _background = null!;
    public Color _defaultBackground = Color.White, _userBackground = new(1f, 0.93f, 0.7f);
    public Node _topMark = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    private ClanMemberScheme? _user;
    private bool _isTopItem;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        if (data is not Param param)
            return;

        _isTopItem = param.IsTopItem;
        _user = param.User;
        var own = param.User.ProfileData.UserId == _authService.UserId;
        var shown = own && _clanModel.GetRelation() is ClanMemberScheme relation ? relation : param.User;
        _background.Color = own ? _userBackground : _defaultBackground;
        _topMark.Active = _isTopItem;
        _levelField.SetNumber(shown.ProfileData.Level);
        _userNameField.Text = ClanText.FullName(shown.ProfileData);
        ClanAvatars.Show(_pictures, _avatar, shown.ProfileData.Avatar);
        var stats = param.User.UserStatistic;
        // The slots a member has left count down as they take cards: the whole is what they did, hold and may still take.
        var holding = _clanModel.CompetitionData?.StageStatus?.TasksData?.Count(card => card.Taken == param.User.ProfileData.UserId) ?? 0;
        var done = stats?.CompletedTaskCount ?? 0;
        _tasksField.SetFraction(done, done + (stats?.FailedTaskCount ?? 0) + holding + (stats?.TaskAmount ?? 0));
        _scoresField.SetNumber(stats?.CompetitionPointsCount ?? 0);
        _failedTasksField.SetNumber(stats?.FailedTaskCount ?? 0);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_user is null || _user.ProfileData.UserId == _authService.UserId)
            return;

        _signalBus.Fire(new HintCloudSignal(EditClanMemberPopup.HintCloudId, new EditClanMemberPopup.EditClanMemberParams
        {
            Direction = _isTopItem ? EditClanMemberPopup.Directions.Down : EditClanMemberPopup.Directions.Up,
            SpawnPosition = pointer.Position,
            UserId = _user.ProfileData.UserId,
        }, 0, isGuiHint: true, dontCloseInBounds: true));
    }

    /// <summary>A row: whether it is the first, the clanmate with their results, and what draws and knows the player.</summary>
    public sealed record Param(bool IsTopItem, ClanMemberScheme User, SpriteAtlasManager AtlasManager, AuthService AuthService);
}
