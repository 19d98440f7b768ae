namespace Caldrom.Quenhal.Player;

/// <summary>The achievements: first those with a reward waiting, then the nearest to their next stage.</summary>
public sealed class ProfileAchievementTab : Component
{
    public Label CompletedStagesText = null!;
    public LoopScrollController List = null!;

    [Inject] private readonly AchievementsViewService _viewService = null!;

    protected override void OnEnable() => List.SetData(UpdateContent());

    private List<ProfileAchievementElement.Params> UpdateContent()
    {
        var progress = _viewService.Data;
        var rows = GetSortedAchievements()
            .Select(entry => new ProfileAchievementElement.Params(
                entry.Key, entry.Value, progress.GetPoints(entry.Key), progress.GetRewardedStage(entry.Key), OnAchievementReceived))
            .ToList();
        CompletedStagesText.Text = Shown.Fraction(rows.Sum(row => row.Stage), rows.Sum(row => row.Scheme.stages.Count));
        return rows;
    }

    private IEnumerable<KeyValuePair<int, AchievementPublicScheme>> GetSortedAchievements() => _viewService.Model.GetAchievementsActive()
        .OrderByDescending(entry => _viewService.IsComplete(entry.Key, entry.Value))
        .ThenByDescending(entry => ProgressOf(entry.Key, entry.Value));

    private float ProgressOf(int id, AchievementPublicScheme scheme) => _viewService.IsFinished(id, scheme)
        ? -1
        : (float)_viewService.Data.GetPoints(id) / scheme.stages[_viewService.Data.GetRewardedStage(id)].points;

    private void OnAchievementReceived(int achievementId)
    {
        _viewService.Data.RewardReceived(achievementId);
        List.UpdateData(UpdateContent());
    }
}
