namespace Caldrom.Engine.Commands;

/// <summary>Clicks a point of the map as the player would.</summary>
public sealed class SimulateClickCommand(Vector2 worldPos, SignalBus signalBus) : ICommand
{
    public Task LaunchAsync()
    {
        signalBus.Fire(new ClickSignal(MapView.ToScreen(worldPos), InputGameState.MapOverview));
        return Task.CompletedTask;
    }
}
