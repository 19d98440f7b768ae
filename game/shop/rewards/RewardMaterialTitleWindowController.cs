namespace Caldrom.Quenhal.Shop;

public sealed class RewardMaterialTitleWindowController : BaseWindowController<RewardMaterialTitleWindowController.Params>
{
    public const string PrefabName = "RewardMaterialTitleWindow";

    public sealed class Params : RewardWindowParams<MaterialTitleRewardParams>;
}
