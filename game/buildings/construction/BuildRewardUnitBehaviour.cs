namespace Caldrom.Quenhal.Buildings;

/// <summary>A passing state of a building that is finished without a site: it pays the build reward and moves on.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class BuildRewardUnitBehaviour : BaseUnitBehaviour<BaseSettingsScheme>
{
    public const string Key = "BuildReward";

    [Inject] private readonly ShopUnitService _shopUnitService = null!;

    protected override void Setup() => NextStateAsync().Forget();

    private Task NextStateAsync()
    {
        var reward = _shopUnitService.GetUnitBuildConfig(UnitId, UnitController.Data.Instance)?.Reward ?? [];
        SignalBus.Fire(new RewardSignal(reward, Key, UnitController.RewardView()));
        return UnitStateMachine.Advance(Settings);
    }
}
