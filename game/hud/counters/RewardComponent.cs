/*
 * Holds a reward and sends it in a hint cloud signal on each click. SetReward and SetSate may be
 * called in any order, as one changes the contents and the other the picture.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>A chest that tells what is in it when clicked, and becomes a tick once it has been collected.</summary>
public sealed class RewardComponent : Component
{
    public Button Button = null!;
    public Node Check = null!;
    public Node Chest = null!;

    [Inject] private readonly RewardTemplateProvider _rewardTemplateProvider = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private List<KeyValuePair<string, int>> _reward = [];

    public void SetSate(bool collected) => (Check.Active, Chest.Active) = (collected, !collected);

    /// <summary>
    /// A template that generates null leaves the chest with an empty reward.
    /// </summary>
    public void SetReward(string rewardTemplate) => SetReward(_rewardTemplateProvider.GenerateReward(rewardTemplate) ?? []);

    /// <summary>
    /// Copied, so later changes to the caller's collection do not reach the hint. The click reads
    /// the field anew and shows the reward set last.
    /// </summary>
    public void SetReward(IEnumerable<KeyValuePair<string, int>> reward) => _reward = [.. reward];

    protected override void OnCreate() => Button.SetListener(() => _signalBus.Fire(new HintCloudSignal(
        RewardHint.HintCloudId,
        new RewardHint.RewardHintParam { SpawnPosition = Node.Position, Reward = _reward },
        this.GetInstanceId(),
        Node)));
}
