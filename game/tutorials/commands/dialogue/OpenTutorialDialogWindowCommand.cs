namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows one phrase in the tutorial's bubble or, without a "phraseIndex", plays a whole dialogue.</summary>
public sealed class OpenTutorialDialogWindowCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenTutorialDialogWindowCommand";

    public override async Task<int> LaunchAsync()
    {
        var window = Request().WindowName;

        // Another window may close the dialogue before the player is through with it, as one that closes the others does when the
        // player set off for the route map just as the step came. Nobody could then end the step behind the click blocker, so the
        // dialogue comes back.
        signalBus.Subscribe<WindowClosedSignal>(signal =>
        {
            if (!isCompleted && signal.WindowName == window)
                signalBus.Fire(Request());
        }).Until(Lifetime);
        signalBus.Fire(Request());
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }

    private OpenWindowSignal Request()
    {
        var request = TutorialDialogWindowController.Params.NamesPhrase(Config)
            ? new OpenWindowSignal(
                TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(Config, Vector2.Zero, CompleteCommand))
            : new OpenWindowSignal(DialogWindowController.PrefabName, new DialogWindowController.Params(Config, CompleteCommand));
        request.CustomParams.Parent = uiService.Container;
        return request;
    }
}
