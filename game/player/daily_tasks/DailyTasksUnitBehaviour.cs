/*
 * Ties the notice board in town to the daily tasks manager. A click opens the window, and the
 * board checks for a waiting reward again when a mission completes, a reward is collected or the
 * window closes. The answer drives two things together: the icon in the cloud over the board and a
 * registered alert.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The notice board: it opens the daily tasks, and shows when a reward waits there.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class DailyTasksUnitBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour
{
    public const string Key = "DailyTasks";
    public const string RegisterAlertKey = "dailytask_reward_exists";

    private const string CloudKey = "UnitSpriteCloudWithoutSubsBig";
    private const string IconKey = "dailytask_done";

    [Inject] private readonly DailyTasksManager _manager = null!;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        // The manager holds these handlers until Release removes them, so the two places must stay
        // matched.
        _manager.OnCollectedReward += UpdateAllTootips;
        _manager.OnMissionCompleted += UpdateAllTootips;

        // A board that is unlocked, or come home to, has missed the start of the game.
        if (_manager.IsInitialised())
            UpdateAllTootips();
        else
            SignalBus.SubscribeOnce<GameStartedSignal>(UpdateAllTootips).Until(Lifetime);
    }

    public override void OnClick() => _manager.OpenWindow(UpdateAllTootips);

    public override void Release()
    {
        base.Release();
        _manager.OnCollectedReward -= UpdateAllTootips;
        _manager.OnMissionCompleted -= UpdateAllTootips;
    }

    private void UpdateAllTootips()
    {
        // A late callback, such as the window closing after the board is gone, must not touch its
        // cloud.
        if (!Lifetime.IsEnded)
            UpdateCloudAsync(_manager.IsExistRewardable()).Forget();
    }

    private async Task UpdateCloudAsync(bool hasReward)
    {
        var cloud = await UnitStateMachine.GetCloudAsync<BaseCloudUnitSpriteComponent>(CloudKey, OnClick);
        if (hasReward)
        {
            // The alert is not deleted by being read; it goes when a later check finds no reward.
            // It is fired even if there is no cloud to show the icon in.
            SignalBus.Fire(new RegisterAlertSignal(RegisterAlertKey) { DeleteAfterRead = false });
            cloud?.Add(IconKey, atlasKey: SpriteAtlasManager.UiIcons);
        }
        else
        {
            SignalBus.Fire(new DeleteAlertSignal(RegisterAlertKey) { DeleteAll = true });
            cloud?.RemoveAll(IconKey);
        }
    }
}
