/*
 * Opens the feeding window of the unit that the base class finds; the base class then waits until
 * an ICraftUnitWindow is open.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class OpenFeedingWindowTutorialCommand(Dictionary<string, object?> parameters)
    : BaseOpenCraftWindowTutorialCommand(parameters)
{
    public const string Key = "OpenFeedingWindowTutorialCommand";

    protected override Task CallOpenWindowSignal(UnitController target)
    {
        target.RequireBehaviour<IUnitFeederBehaviour>().CallCraftWindow(tutorialMode: true);
        return Task.CompletedTask;
    }
}
