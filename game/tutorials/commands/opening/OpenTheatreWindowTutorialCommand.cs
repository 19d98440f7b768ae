/*
 * Opens the theater's window in tutorial mode if the age gate lets the player through, and closes
 * the active tutorial if not. It waits for neither.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The theater lives on advertising, so for a young player this ends the tutorial instead.</summary>
public sealed class OpenTheatreWindowTutorialCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager unitsManager, IAgeGateService ageGateService,
    TutorialManager tutorialManager) : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenTheatreWindowTutorialCommand";

    public override Task<int> LaunchAsync()
    {
        if (ageGateService.IsPlayerOver16)
            OpenWindow();
        else
            tutorialManager.CloseActiveTutorial();

        // Success is returned on both paths, so closing the tutorial for a young player does not
        // count as a failed step.
        return Task.FromResult(flow.SuccessExit);
    }

    /// <summary>
    /// The unit is looked up before the signal goes out, and only for a player who passed the gate.
    /// </summary>
    private void OpenWindow() => signalBus.Fire(new OpenWindowSignal(TheaterWindowController.PrefabName, new TheaterWindowController.Params
    {
        UnitBehaviour = unitsManager.FindUnitForTutor(0, "theatre").RequireBehaviour<TheaterUnitBehaviour>(),
        TutorialMode = true,
        WindowBehaviourType = typeof(PopUpWindowBehaviour),
    }));
}
