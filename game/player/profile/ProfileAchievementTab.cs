namespace Caldrom.Quenhal.Player;

/// <summary>
/// The achievements: first those with a reward waiting, then the nearest to their next stage. A reward taken leaves the rows where they
/// are while the pointer is over the list, so that the next click lands on the row it was meant for; they are sorted once it leaves.
/// </summary>
public sealed class ProfileAchievementTab : Component
{
    public Label CompletedStagesText = null!;
    public LoopScrollController List = null!;

    [Inject] private readonly AchievementsViewService _viewService = null!;

    private List<int> _shownOrder = [];
    private bool _sortWhenLeft;

    private bool IsPointerOverList => List.Node.IsActiveInScene && List.Node.Rect.WorldRect.Contains(Input.Pointer);

    protected override void OnEnable()
    {
        _sortWhenLeft = false;
        List.SetData(UpdateContent(sorted: true));
    }

    protected override void OnUpdate()
    {
        if (_sortWhenLeft && !IsPointerOverList)
        {
            _sortWhenLeft = false;
            List.UpdateData(UpdateContent(sorted: true));
        }
    }

    private List<ProfileAchievementElement.Params> UpdateContent(bool sorted)
    {
        var progress = _viewService.Data;
        var active = _viewService.Model.GetAchievementsActive();
        var entries = sorted ? GetSortedAchievements(active) : InShownOrder(active);
        var rows = entries
            .Select(entry => new ProfileAchievementElement.Params(
                entry.Key, entry.Value, progress.GetPoints(entry.Key), progress.GetRewardedStage(entry.Key), OnAchievementReceived))
            .ToList();
        _shownOrder = rows.ConvertAll(row => row.AchievementId);
        CompletedStagesText.SetFraction(rows.Sum(row => row.Stage), rows.Sum(row => row.Scheme.stages.Count));
        return rows;
    }

    private IEnumerable<KeyValuePair<int, AchievementPublicScheme>> GetSortedAchievements(
        IEnumerable<KeyValuePair<int, AchievementPublicScheme>> active) => active
        .OrderByDescending(entry => _viewService.IsComplete(entry.Key, entry.Value))
        .ThenByDescending(entry => ProgressOf(entry.Key, entry.Value));

    // Rows that are new since the last sort go last.
    private IEnumerable<KeyValuePair<int, AchievementPublicScheme>> InShownOrder(IEnumerable<KeyValuePair<int, AchievementPublicScheme>> active) =>
        active.OrderBy(entry => _shownOrder.IndexOf(entry.Key) is var place and >= 0 ? place : int.MaxValue);

    private float ProgressOf(int id, AchievementPublicScheme scheme) => _viewService.IsFinished(id, scheme)
        ? -1
        : (float)_viewService.Data.GetPoints(id) / scheme.stages[_viewService.Data.GetRewardedStage(id)].points;

    private void OnAchievementReceived(int achievementId)
    {
        _viewService.Data.RewardReceived(achievementId);
        var sorted = !IsPointerOverList;
        _sortWhenLeft = !sorted;
        List.UpdateData(UpdateContent(sorted));
    }
}
