namespace Caldrom.Quenhal.Shop;

public sealed class BestRewardMaterialWindowController : BaseWindowController<BestRewardMaterialWindowController.Params>
{
    public const string PrefabName = "BestRewardMaterialWindow";

    public sealed class Params : RewardWindowParams<BestMaterialRewardParams>;
}
