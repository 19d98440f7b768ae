namespace Caldrom.Quenhal.Shop;

public sealed class RewardMaterialWindowController : BaseWindowController<RewardMaterialWindowController.Params>
{
    public const string PrefabName = "RewardMaterialWindow";

    public sealed class Params : RewardWindowParams<MaterialRewardParams>;
}
