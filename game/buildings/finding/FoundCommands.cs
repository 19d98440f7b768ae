namespace Caldrom.Quenhal.Buildings;

public static class FoundCommands
{
    /// <summary>Queues the result of a search, if it had one.</summary>
    public static void Lead(this SignalBus signalBus, ICommand? found)
    {
        if (found is not null)
            signalBus.Fire(new RegisterCommandSignal(found));
    }
}
