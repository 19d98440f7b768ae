namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// A step of a tutorial inside a run: the camera holds, only one direction gets through, and a finger shows the move ("swipe" a swipe
/// to the right, anything else a tap forward) until the player makes it. A line of the tutorial's dialogue may be shown meanwhile.
/// </summary>
public sealed class RunnerPointerCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService, RunnerEventObserver runnerEventObserver)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "RunnerPointerCommand";
    public const string Swipe = "swipe";
    public const string Click = "click";

    private readonly Params _params = new() { pointerType = PointerTypeOf(parameters) };

    public string PointerType => _params.pointerType;

    public override async Task<int> LaunchAsync()
    {
        var finished = false;
        CallDialog(Vector3.Zero);
        runnerEventObserver.CameraPause(true);
        var direction = PointerType == Swipe ? MoveDirection.Right : MoveDirection.Forward;
        runnerEventObserver.SetBlockInput(direction, true);
        signalBus.Fire(new OpenWindowSignal(RunnerTutorialFingerToolController.PrefabName, new RunnerTutorialPointerToolParams
        {
            PointerType = PointerType,
            OnComplete = () => finished = true,
        }));

        // The finger's window ends the wait; one closed some other way, or a run that is left, ends it too.
        await Wait.Until(() => finished || runnerEventObserver.RunnerController is null, Token);
        runnerEventObserver.CameraPause(false);
        runnerEventObserver.SetBlockInput(direction, false);
        signalBus.Fire(new CloseWindowSignal("Tutorial/TutorialDialogWindow", false, true, true));
        signalBus.Fire(new CloseWindowSignal(RunnerTutorialFingerToolController.PrefabName, false, true, true));
        isCompleted = true;
        return flow.SuccessExit;
    }

    public void CallDialog(Vector3 highlight)
    {
        if (config is null || !config.ContainsKey("dialogId") || !config.ContainsKey("phraseIndex"))
            return;

        var request = new OpenWindowSignal("Tutorial/TutorialDialogWindow",
            new Tutorials.TutorialDialogWindowController.Params(Config, new Vector2(highlight.X, highlight.Y), null));
        request.CustomParams.Parent = uiService.Container;
        signalBus.Fire(request);
    }

    private static string PointerTypeOf(Dictionary<string, object?> parameters) =>
        (parameters.GetValueOrDefault("config") as Dictionary<string, object?>)?.GetValueOrDefault("pointerType") as string ?? Click;

    public sealed class Params
    {
        public string pointerType { get; set; } = Click;
    }
}
