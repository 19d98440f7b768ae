/*
 * Opens and closes the developer panel by firing window signals, from the F12 key or from other
 * tools through IDebugPanel. It keeps no open flag of its own: IsOpen asks the window manager each
 * time, so closing the window by other means cannot leave it out of step.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Quenhal.DevTools;

/// <summary>F12 opens and closes the developer panel, unless a field is being typed in.</summary>
public sealed class DebugPanel(SignalBus signalBus, IWindowManager windows) : IDebugPanel, ITickable
{
    public const Key ToggleKey = Key.F12;

    public bool IsOpen => windows.GetOpenWindow<DebugPanelWindowController>() is not null;

    public void Tick()
    {
        if (!Input.WasPressed(ToggleKey) || PointerRouter.Current.Focused is TextField { IsFocused: true })
            return;

        if (IsOpen)
            Hide();
        else
            Open(DebugPanelWindowController.OptionsTab);
    }

    public void Hide() => signalBus.Fire(new CloseWindowSignal(DebugPanelWindowController.PrefabName));

    public void ShowConsole() => Open(DebugPanelWindowController.ConsoleTab);

    /// <summary>
    /// The tab travels in the window's Params, and the window selects it as it opens.
    /// </summary>
    private void Open(int tab) =>
        signalBus.Fire(new OpenWindowSignal(DebugPanelWindowController.PrefabName, new DebugPanelWindowController.Params { Tab = tab }));
}
