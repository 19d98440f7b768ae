using System.Globalization;

namespace Caldrom.Quenhal.Core;

/// <summary>Plays a dialogue, and waits until its window has closed.</summary>
public sealed class OpenDialogCommand(DialogManager dialogManager, int dialogId, SignalBus signalBus) : ICommand
{
    public OpenDialogCommand(Dictionary<string, object?> parameters, DialogManager dialogManager, SignalBus signalBus)
        : this(dialogManager, int.Parse($"{parameters["dialogId"]}", CultureInfo.InvariantCulture), signalBus)
    {
    }

    public async Task LaunchAsync()
    {
        var windows = App.Current.Container.Resolve<IWindowManager>();
        dialogManager.RunDialog(dialogId);

        // A dialogue that was refused opens no window, and then there is nothing to wait for.
        await Wait.While(() => windows.IsWindowOpening(DialogWindowController.PrefabName) || windows.IsWindowOpened(DialogWindowController.PrefabName));
    }
}
