namespace Caldrom.Quenhal.Tutorials;

/// <summary>Presses an element of a window for the player.</summary>
public sealed class SimulateUIClickTutorialCommand : BaseTutorialCommand
{
    public const string Key = "SimulateUIClickTutorialCommand";

    private readonly IWindowManager _windowManager;
    private readonly SignalBus _signalBus;
    private readonly List<string> _elementNames;
    private readonly string _window;

    public SimulateUIClickTutorialCommand(Dictionary<string, object?> parameters, IWindowManager windowManager, SignalBus signalBus)
        : base(parameters)
    {
        if (!Config.SmartTryGetValue("names", out List<string>? names) || names is null)
            throw new ArgumentException($"SimulateUIClickTutorialCommand: Params error! Element name not specified! {this}");

        (_windowManager, _signalBus, _elementNames, _window) = (windowManager, signalBus, names, RequiredSetting<string>("window"));
    }

    private bool IsLeaving => _windowManager.GetOpenedWindow(_window, substring: true)?.State is WindowStatesEnum.Closing or WindowStatesEnum.Closed;

    public override async Task<int> LaunchAsync()
    {
        // The player may have closed the window in the moment before the tutorial's first words covered it: it comes back over
        // those words, as the step has nothing to click without it and the words would wait for ever.
        await Wait.Until(() => !IsLeaving, Token);
        if (!_windowManager.IsOpenOrComing(_window))
            _signalBus.Fire(new OpenWindowSignal(_window, new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));

        await Wait.Until(() => _windowManager.IsWindowOpened(_window) && !IsLeaving, Token);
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
