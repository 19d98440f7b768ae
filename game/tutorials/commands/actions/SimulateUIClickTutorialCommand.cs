namespace Caldrom.Quenhal.Tutorials;

/// <summary>Presses an element of a window for the player.</summary>
public sealed class SimulateUIClickTutorialCommand : BaseTutorialCommand
{
    public const string Key = "SimulateUIClickTutorialCommand";

    private readonly IWindowManager _windowManager;
    private readonly List<string> _elementNames;
    private readonly string _window;

    public SimulateUIClickTutorialCommand(Dictionary<string, object?> parameters, IWindowManager windowManager) : base(parameters)
    {
        if (!Config.SmartTryGetValue("names", out List<string>? names) || names is null)
            throw new ArgumentException($"SimulateUIClickTutorialCommand: Params error! Element name not specified! {this}");

        (_windowManager, _elementNames, _window) = (windowManager, names, RequiredSetting<string>("window"));
    }

    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(() => _windowManager.IsWindowOpened(_window), Token);
        if (TutorialTargets.Best(_windowManager.GetOpenedWindow(_window, substring: true)!.Node, _elementNames) is not { } target)
        {
            Log.Info("Required tutorial target not found. Command fail");
            return flow.FailExit;
        }

        await Wait.Until(() => target.Node.IsActiveInScene, Token);
        if (target.OnClick is not { } press)
        {
            Log.Error($"SimulateUIClickTutorialCommand: Params error! Focused element not interactable! {this}");
            return flow.FailExit;
        }

        press();
        return flow.SuccessExit;
    }
}
