namespace Caldrom.Quenhal.Puzzles;

/// <summary>The puzzle events' services. Their observers are bound with the other kinds of event.</summary>
public sealed class PuzzlesInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<MCEventEnergyManager>().AsInterfacesAndSelf().Eager();
        container.Bind<HOEventEnergyManager>().AsInterfacesAndSelf().Eager();
    }
}
