namespace Caldrom.Engine.Commands;

/// <summary>Brings up the level-up window, which a tutorial otherwise holds back, and lets the player press its first target.</summary>
public sealed class OpenLevelUpWindowCommand(
    Dictionary<string, object?> parameters, IWindowManager windowManager, ITutorialFocusService focus, SignalBus signalBus,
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
        if (windowManager.GetOpenedWindow(WindowName) is not { } window)
            return flow.FailExit;

        var target = window.Node.GetInChildren<IUITutorialTarget>() ?? throw new InvalidOperationException($"{WindowName} has no target.");
        focus.Focus(new TutorialUITargetFocusParams(target, () => target.OnClick?.Invoke()) { Intencity = 0 }, target.UpdatePosition);
        await Wait.Until(() => isCompleted, Token);
        focus.Disable();
        return flow.SuccessExit;
    }
}
