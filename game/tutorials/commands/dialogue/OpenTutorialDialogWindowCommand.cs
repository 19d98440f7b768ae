namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows one phrase in the tutorial's bubble or, without a "phraseIndex", plays a whole dialogue.</summary>
/// <remarks>
/// A window that closes from code while its phrase waits, as a close-all, a server's push or an event's end may, takes the phrase
/// away unanswered: the step then goes on as if it was read, so that the tutorial's blocker never stays over a game that no longer
/// shows what it waits for.
/// </remarks>
public sealed class OpenTutorialDialogWindowCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService, IWindowManager windows)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenTutorialDialogWindowCommand";

    public override async Task<int> LaunchAsync()
    {
        var request = TutorialDialogWindowController.Params.NamesPhrase(Config)
            ? new OpenWindowSignal(
                TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(Config, Vector2.Zero, CompleteCommand))
            : new OpenWindowSignal(DialogWindowController.PrefabName, new DialogWindowController.Params(Config, CompleteCommand));
        request.CustomParams.Parent = uiService.Container;
        signalBus.Fire(request);
        var shown = false;
        bool Gone()
        {
            // Open and not on its way out, or on its way in: a request made while it closes opens it afresh.
            var there = windows.Model.AlreadyOpeningOrOpened(request.WindowName);
            shown |= there;
            return shown && !there;
        }

        await Wait.Until(() => isCompleted || Gone(), Token);
        if (!isCompleted)
            Log.Info($"{Key}: {request.WindowName} closed before its phrase was read; the tutorial goes on");

        return flow.SuccessExit;
    }
}
