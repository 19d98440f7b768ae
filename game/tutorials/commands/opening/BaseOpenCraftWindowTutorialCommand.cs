namespace Caldrom.Quenhal.Tutorials;

/// <summary>Opens a building's production window in its tutorial mode, in which the player cannot close it.</summary>
public abstract class BaseOpenCraftWindowTutorialCommand(Dictionary<string, object?> parameters) : BaseTutorialCommand(parameters)
{
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;

    public override async Task<int> LaunchAsync()
    {
        await CallOpenWindowSignal(_unitsManager.RequireFirst(Setting("instanceId", 0), Setting<string?>("unitId", null)));
        await _windowManager.GetOpenWindowByInterfaceAsync<ICraftUnitWindow>(Token);
        return flow.SuccessExit;
    }

    protected abstract Task CallOpenWindowSignal(UnitController target);
}
