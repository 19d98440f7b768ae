/*
 * Fires a close signal for the window the step names and takes the success exit. With "await" set,
 * it first waits until the window manager stops reporting the window as closing, and meanwhile
 * answers an open signal for that name with another close signal.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Closes the window of exactly that name. While the step waits for it to go, it cannot be opened again.</summary>
public sealed class CloseWindowTutorialCommand : BaseTutorialCommand
{
    public const string Key = "CloseWindowTutorialCommand";

    private readonly SignalBus _signalBus;
    private readonly IWindowManager _windowManager;
    private readonly string _windowName;

    public CloseWindowTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus, IWindowManager windowManager)
        : base(parameters)
    {
        (_signalBus, _windowManager) = (signalBus, windowManager);
        _windowName = Setting<string?>("window", null) ?? throw new ArgumentException("Required parameter 'window' not specified");
    }

    public override async Task<int> LaunchAsync()
    {
        // Disposed when the method returns, so reopening is countered only while the wait below
        // lasts; with "await" at its default of false there is no such wait.
        using var reopening = _signalBus.Subscribe<OpenWindowSignal>(WindowOpenHandler);
        _signalBus.Fire(new CloseWindowSignal(_windowName));
        if (Setting("await", false))
            await Wait.While(() => _windowManager.IsStillClosing(_windowName), Token);

        return flow.SuccessExit;
    }

    private void WindowOpenHandler(OpenWindowSignal signal)
    {
        if (signal.WindowName == _windowName)
            _signalBus.Fire(new CloseWindowSignal(_windowName));
    }
}
