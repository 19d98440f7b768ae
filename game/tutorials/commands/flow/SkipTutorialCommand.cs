/*
 * Builds the question from the step's settings when the command is constructed, then at launch
 * opens it and waits for one of two flags. One callback given to the window sets isFailed, the
 * other is CompleteCommand, and the exit is chosen from the flags.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Asks a question: the green button takes the success exit, the blue one the fail exit.</summary>
public sealed class SkipTutorialCommand : BaseTutorialCommand
{
    public const string Key = "SkipTutorialCommand";

    private readonly SignalBus _signalBus;
    private readonly ITutorialUIService _uiService;
    private readonly TutorialQuestionWindowController.Params _question;

    public SkipTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService) : base(parameters)
    {
        (_signalBus, _uiService) = (signalBus, uiService);
        _question = new(RequiredSetting<int>("dialogId"), RequiredSetting<int>("phraseIndex"), () => isFailed = true, CompleteCommand)
        {
            BlueLableKey = RequiredSetting<string>("blueLableKey"),
            GreenLableKey = RequiredSetting<string>("greenLableKey"),
        };
    }

    public override async Task<int> LaunchAsync()
    {
        _question.Parent = _uiService.Container;
        _signalBus.Fire(new OpenWindowSignal(TutorialQuestionWindowController.PrefabName, _question));
        await Wait.Until(() => isCompleted || isFailed, Token);
        // Completion is looked at first, so success wins should both flags be set.
        return isCompleted ? flow.SuccessExit : flow.FailExit;
    }
}
