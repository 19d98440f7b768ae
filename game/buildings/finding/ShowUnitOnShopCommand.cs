namespace Caldrom.Quenhal.Buildings;

/// <summary>Closes the windows, and opens the shop at a unit's card.</summary>
public sealed class ShowUnitOnShopCommand(SignalBus signalBus, string id) : ICommand
{
    public Task LaunchAsync()
    {
        signalBus.ShowMap();
        signalBus.Fire(new OpenWindowSignal(ShopWindowController.PrefabName, new ShopWindowController.Params { FocusOnUnit = id }));
        return Task.CompletedTask;
    }
}
