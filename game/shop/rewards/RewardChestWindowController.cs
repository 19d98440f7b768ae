namespace Caldrom.Quenhal.Shop;

public sealed class RewardChestWindowController : BaseWindowController<RewardChestWindowController.Params>
{
    public const string PrefabName = "RewardChestWindow";

    public sealed class Params : RewardWindowParams<ChestRewardParams>;
}
