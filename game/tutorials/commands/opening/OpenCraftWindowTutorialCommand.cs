namespace Caldrom.Quenhal.Tutorials;

/// <summary>For a workshop or the foundry. One that is still a building site is finished first.</summary>
public sealed class OpenCraftWindowTutorialCommand(Dictionary<string, object?> parameters) : BaseOpenCraftWindowTutorialCommand(parameters)
{
    public const string Key = "OpenCraftWindowTutorialCommand";

    protected override async Task CallOpenWindowSignal(UnitController target)
    {
        if (target.GetBehaviourByInterface<IUnitCraftBehaviour>() is null)
            await target.RequireBehaviour<BuildUnitBehaviour>().ForceCompleteBuilding();

        Token.ThrowIfCancellationRequested();
        target.RequireBehaviour<IUnitCraftBehaviour>().CallCraftWindow(tutorialMode: true);
    }
}
