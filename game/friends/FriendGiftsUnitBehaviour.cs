/*
 * Tells the shared friend gift behaviour which reward template to use and generates the reward
 * from it.
 */
namespace Caldrom.Quenhal.Friends;

/// <summary>The friends' lodge: a gift is the reward template of the constant "DefaultFriendGiftId".</summary>
[UnitBehaviour("FriendGifts", LocationMode.Home)]
public sealed class FriendGiftsUnitBehaviour : BaseFriendGiftsUnitBehaviour
{
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplateProvider = null!;

    private ConstantsPublicModel? _constants;

    /// <summary>
    /// The constants model is fetched on the first call and kept for later ones.
    /// </summary>
    protected override string GetDefaultGiftTeplateId() =>
        (_constants ??= _publicModels.Get<ConstantsPublicModel>()).GetString("DefaultFriendGiftId");

    /// <summary>
    /// A template that yields null gives an empty list, so the caller can go through it without a
    /// check.
    /// </summary>
    protected override List<KeyValuePair<string, int>> GetReward() => _rewardTemplateProvider.GenerateReward(giftTemplateId) ?? [];
}
