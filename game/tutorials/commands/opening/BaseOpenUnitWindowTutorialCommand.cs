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
        {
            // A building that is not up yet (its purchase was left) has no window to open: the step fails.
            if (_unitsManager.GetBehaviourInstanceByInterface<TBehaviour>() is not { } building)
            {
                LogFailure($"No unit has a {typeof(TBehaviour).Name}.");
                return flow.FailExit;
            }

            building.OnClick();
        }

        await Wait.Until(() => _windowManager.IsWindowOpened(windowName), Token);
        return flow.SuccessExit;
    }
}
