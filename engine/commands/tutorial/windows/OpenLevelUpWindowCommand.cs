namespace Caldrom.Engine.Commands;

/// <summary>Brings up the level-up window, which a tutorial otherwise holds back, and keeps the player in it until the level is confirmed.</summary>
public sealed class OpenLevelUpWindowCommand(
    Dictionary<string, object?> parameters, IWindowManager windowManager, ICentralClickBlokerService blocker, SignalBus signalBus,
    ILevelManager levelManager, ILocationStateManager location) : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenLevelUpWindowCommand";

    private const string WindowName = BaseLevelUpWindowController.PrefabName;
    private const float PatienceSeconds = 3;

    private bool IsAway => location.Mode != LocationMode.Home;

    public override async Task<int> LaunchAsync()
    {
        var deadline = Time.Now + PatienceSeconds;
        await Wait.Until(() => levelManager.IsNeedLevelUp() || Time.Now >= deadline, Token);
        if (!levelManager.IsNeedLevelUp())
        {
            Log.Error("Awaiting level up too long. Command fail");
            return flow.FailExit;
        }

        signalBus.Subscribe<LevelUpSignal>(CompleteCommand).Until(Lifetime);
        levelManager.CheckLevelUp(bypassLock: true);
        await Wait.Until(() => IsAway || windowManager.GetOpenedWindow(WindowName) is not null, Token);
        if (windowManager.GetOpenedWindow(WindowName) is null)
            return flow.FailExit;

        // No spotlight: the window holds the player by itself, and its unlocks, arrows and buttons all answer. Continuing, the
        // cross and the back key each confirm the level, which ends the step.
        await blocker.LiftUntil(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
