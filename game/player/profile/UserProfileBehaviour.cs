/*
 * Keeps a cloud on the unit in step with the achievements and opens the profile window on a click.
 * InitAsync subscribes to two signals and then sets the first state. After that a completed
 * achievement shows the cloud, and a closed profile window makes SwitchCloud ask the view service
 * again. ShowUnitCloud fetches the cloud on first need and keeps it in _cloud, which HideUnitCloud
 * disables for later reuse.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The town hall: it opens the profile, and shows a cloud while the reward of an achievement waits there.</summary>
[UnitBehaviour("UserProfile", LocationMode.Home)]
public sealed class UserProfileBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    [Inject] private readonly AchievementsViewService _viewService = null!;

    private AchieventCloudUnitComponent? _cloud;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
        SignalBus.Subscribe<WindowClosedSignal>(OnWindowClosed).Until(Lifetime);
        // Achievements completed before the subscriptions above raise no signal here, so the first
        // state is read from the service.
        SwitchCloud();
    }

    public override void OnClick()
    {
        // Hidden at once; when the profile closes, OnWindowClosed brings it back if an achievement
        // still waits.
        HideUnitCloud();
        SignalBus.Fire(new OpenWindowSignal(ProfileWindowController.PrefabName, new ProfileWindowController.Params()));
    }

    public override void Release()
    {
        HideUnitCloud();
        base.Release();
    }

    private void OnGameEvent(GameEventSignal signal)
    {
        if (signal.Eventname == BaseGameEvents.AchievementCompleted)
            ShowUnitCloud().Forget();
    }

    private void OnWindowClosed(WindowClosedSignal signal)
    {
        if (signal.WindowName == ProfileWindowController.PrefabName)
            SwitchCloud();
    }

    private void SwitchCloud()
    {
        if (_viewService.ExistsComplitedAchievement())
            ShowUnitCloud().Forget();
        else
            HideUnitCloud();
    }

    private async Task ShowUnitCloud()
    {
        _cloud ??= await UnitStateMachine.GetCloudAsync<AchieventCloudUnitComponent>(AchieventCloudUnitComponent.PrefabKey, OnClick);
        _cloud?.Enable();
    }

    /// <summary>
    /// Does nothing before the first cloud has been fetched, since _cloud is still null.
    /// </summary>
    private void HideUnitCloud() => _cloud?.Disable();
}
