/*
 * Fires the signal that opens the gallery's window for the "lucky_shot" unit, and returns success
 * in the same call.
 */
using Caldrom.Quenhal.Arcade;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>Opens the shooting gallery in tutorial mode, without its host, and goes on at once.</summary>
public sealed class OpenLuckyShotWindowTutorialCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService tutorialUIService, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenLuckyShotWindowTutorialCommand";

    private readonly ITutorialUIService _tutorialUIService = tutorialUIService;

    public override Task<int> LaunchAsync()
    {
        // The unit is looked up while the parameters are built, so if that throws, no signal is
        // fired.
        signalBus.Fire(new OpenWindowSignal(LuckyShotWindowController.PrefabName, new LuckyShotWindowController.Params
        {
            UnitBehaviour = unitsManager.FindUnitForTutor(0, "lucky_shot").RequireBehaviour<LuckyShotUnitBehaviour>(),
            TutorialMode = true,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
        // Nothing is awaited: a later step that needs the window has to wait for it itself.
        return Task.FromResult(flow.SuccessExit);
    }
}
