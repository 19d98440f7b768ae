/*
 * Shows one achievement in the looping list and lets the player collect its next reward.
 * ProvideData sets the whole row from a Params record, listeners included, so an element can be
 * given another achievement. Collecting fires one signal for each reward and then calls back with
 * the achievement's id, on which the tab renews its rows.
 */
namespace Caldrom.Quenhal.Player;

public sealed class ProfileAchievementElement : BaseLoopScrollItem
{
    public Image Icon = null!;
    public BindLocale Title = null!, Description = null!;
    public Slider Progress = null!;
    public Label ProgressText = null!;
    public StagesBar Stages = null!;
    public Node Done = null!;
    public Button CollectButton = null!, InfoButton = null!;
    public ItemList Rewards = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly QuestManager _quests = null!;

    public override void ProvideData(object data)
    {
        var row = (Params)data;
        var mission = row.Scheme.mission;
        // Stage counts the rewarded stages, so it is also the index of the next one. With three
        // stages and Stage 3 there is no next: the result is null and the target falls back to
        // getMaxPoints.
        var next = row.Scheme.stages.ElementAtOrDefault(row.Stage);
        var target = next?.points ?? row.Scheme.getMaxPoints();

        Node.Name = $"Achievement{row.AchievementId}";
        Icon.Sprite = _quests.GetMissionIcon(mission);
        Title.Localize(row.Scheme.title);
        Description.Localize(mission.Title);
        Rewards.Show(next?.Reward);
        // Points may exceed the target: 30 of 20 fills the bar to 1 and reads 20 of 20.
        Progress.Value = Maths.Clamp01((float)row.Points / target);
        ProgressText.SetFraction(Math.Min(row.Points, target), target);

        // The index of the last rewarded stage, or -1 while there is none.
        Stages.SetProgress(row.Stage - 1);
        // Exactly one of three states shows: the stars below the target, the collect button from
        // the target on, and the medal when no stage is left.
        Stages.SetActiveContainer(next is not null && row.Points < target);
        Done.Active = next is null;
        CollectButton.Node.Active = next is not null && row.Points >= target;
        CollectButton.SetListener(() => OnCollectRewardClick(row));
        InfoButton.SetListener(() => MissionHints.Show(_signalBus, InfoButton, mission));
    }

    private void OnCollectRewardClick(Params row)
    {
        foreach (var (item, view) in row.Scheme.stages[row.Stage].Reward.Zip(Rewards.Views))
        {
            var flight = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(view.Node.Position);
            _signalBus.Fire(new RewardSignal(item, ProfileWindowController.PrefabName, flight));
        }

        // Called after the signals, because the callback updates the list and the flights start
        // from the views' present positions.
        row.RewardCollected(row.AchievementId);
    }

    /// <param name="Stage">How many stages have been rewarded.</param>
    public sealed record Params(int AchievementId, AchievementPublicScheme Scheme, int Points, int Stage, Action<int> RewardCollected);
}
