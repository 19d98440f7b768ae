/*
 * Gives a zone that is being cleared its sounds, its woodcutter and its reward. The start sets him
 * to work, the finish makes him wait and reports the completed zone, and the departure plays him
 * out and then pays.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home)]
public sealed class OpenZoneBehaviour : BaseOpenZoneBehaviour
{
    public const string Key = "OpenZone";

    [Inject] private readonly ShopUnitService _shopUnitService = null!;

    /// <summary>
    /// Looked up on first use and then kept; ZoneFitting puts the component in.
    /// </summary>
    private OpenZoneAnimationController AnimationController => field ??= Node.GetInChildren<OpenZoneAnimationController>()!;

    private UnitBalanceConfig? BuildConfig => _shopUnitService.GetUnitBuildConfig(UnitId, UnitController.Data.Instance);

    /// <summary>
    /// Without a build config the duration is 0, as the reward in OutVisual is then empty.
    /// </summary>
    protected override int GetBuildDuration() => BuildConfig?.BuildTime ?? 0;

    protected override void StartVisualProcess(bool isFromLoading)
    {
        if (!isFromLoading)
            Sounds.PlaySound(SFX.World.Units.StartZoneOpen);
        AnimationController.StartWork();
    }

    protected override void FinishVisualProcess()
    {
        AnimationController.SwitchState();
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.GameZoneComplete).Add(EventParams.Position, GetPosition()));
    }

    protected override async Task OutVisual()
    {
        Sounds.PlaySound(SFX.World.Units.CompleteZoneOpen);
        await AnimationController.Out(Lifetime.Token);

        // Paid in the frame in which the site goes, or quitting while the woodcutter leaves would earn it again.
        SignalBus.Fire(new RewardSignal(BuildConfig?.Reward ?? [], Key, UnitController.RewardView()));
    }
}
