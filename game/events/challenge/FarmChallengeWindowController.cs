namespace Caldrom.Quenhal.Events;

/// <summary>
/// The farm look of the challenge's window: the event's points and the next prize are items the player can tap to learn about, and
/// the grand prize stands large on the poster. Everything else is the challenge window's.
/// </summary>
public sealed class FarmChallengeWindowController : ChallengeEventWindowController
{
    public MaterialItemBehaviour _pointsMaterial = null!;
    public MaterialItemBehaviour _rewardMaterial = null!;
    public Image _grandRewardImage = null!;

    [Inject] private readonly IRewardTemplateProvider _rewardTemplates = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var data = CustomParams;
        _pointsMaterial.SetupMaterial(data.EventInfo.Currency ?? "");
        if (data.NextReward is { } next && _rewardTemplates.GenerateReward(next.Reward, RewardTemplateProvider.SeedOf(data.Id, next.Reward)) is [var first, ..])
            _rewardMaterial.SetupMaterial(first.Key);
    }

    protected override void SetRewardCounter(KeyValuePair<string, int> reward)
    {
        base.SetRewardCounter(reward);
        _grandRewardImage.Sprite = Icons.Get(reward.Key);
    }
}
