/*
 * Picks one of two windows by whether the step's config names a phrase, opens it inside the
 * tutorial container and waits until the step is marked completed. Both windows get
 * CompleteCommand as their callback, and success is the only exit taken.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows one phrase in the tutorial's bubble or, without a "phraseIndex", plays a whole dialogue.</summary>
public sealed class OpenTutorialDialogWindowCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenTutorialDialogWindowCommand";

    public override async Task<int> LaunchAsync()
    {
        var request = TutorialDialogWindowController.Params.NamesPhrase(Config)
            ? new OpenWindowSignal(
                TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(Config, Vector2.Zero, CompleteCommand))
            : new OpenWindowSignal(DialogWindowController.PrefabName, new DialogWindowController.Params(Config, CompleteCommand));
        // Set through the request, so that it covers whichever params were chosen.
        request.CustomParams.Parent = uiService.Container;
        signalBus.Fire(request);
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
