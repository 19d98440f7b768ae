namespace Caldrom.Quenhal.Buildings;

/// <summary>Says that what the player looks for is neither in town nor for sale.</summary>
public sealed class ShowUnitTipsCommand(string unitId, SignalBus signalBus) : ICommand
{
    public string UnitId => unitId;

    public Task LaunchAsync()
    {
        signalBus.Fire(new ShotFlyTextSignal("find:nowhere", (Vector2)Screen.Size / 2));
        return Task.CompletedTask;
    }
}
