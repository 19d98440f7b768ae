/*
 * Fires a close signal for the tutorial dialog window and then, unless "await" is set to false,
 * holds the step until the window manager stops reporting that window as still closing.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class CloseTutorialDialogWindowCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, IWindowManager windowManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "CloseTutorialDialogWindowCommand";

    public override async Task<int> LaunchAsync()
    {
        signalBus.Fire(new CloseWindowSignal(TutorialDialogWindowController.PrefabName));
        if (Setting("await", true))
            await Wait.While(() => windowManager.IsStillClosing(TutorialDialogWindowController.PrefabName), Token);

        return flow.SuccessExit;
    }
}
