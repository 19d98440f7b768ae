namespace Caldrom.Quenhal.Tutorials;

/// <summary>Clicks the town's one building of a kind for the player, unless its window is open, and waits for that window.</summary>
public abstract class BaseOpenUnitWindowTutorialCommand<TBehaviour>(Dictionary<string, object?> parameters, string windowName)
    : BaseTutorialCommand(parameters) where TBehaviour : BaseUnitBehaviour
{
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;

    public override async Task<int> LaunchAsync()
    {
        if (!_windowManager.IsWindowOpened(windowName))
            _unitsManager.RequireBehaviour<TBehaviour>().OnClick();

        await Wait.Until(() => _windowManager.IsWindowOpened(windowName), Token);
        return flow.SuccessExit;
    }
}
