using System.Globalization;

namespace Caldrom.Quenhal.Core;

/// <summary>Plays a dialogue, and waits until its window has closed.</summary>
public sealed class OpenDialogCommand(DialogManager dialogManager, int dialogId, IWindowManager windows) : ICommand
{
    private const string Window = DialogWindowController.PrefabName;

    public OpenDialogCommand(Dictionary<string, object?> parameters, DialogManager dialogManager, IWindowManager windows)
        : this(dialogManager, int.Parse($"{parameters["dialogId"]}", CultureInfo.InvariantCulture), windows)
    {
    }

    public async Task LaunchAsync()
    {
        dialogManager.RunDialog(dialogId);

        // A dialogue that was refused opens no window, and then there is nothing to wait for.
        await Wait.While(() => windows.IsWindowOpening(Window) || windows.IsWindowOpened(Window), App.Current.Lifetime.Token);
    }
}
