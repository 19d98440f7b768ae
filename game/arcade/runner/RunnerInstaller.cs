namespace Caldrom.Quenhal.Arcade;

/// <summary>The runner's services. Its observer is bound with the other kinds of event.</summary>
public sealed class RunnerInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<RunnerEventEnergyManager>().AsInterfacesAndSelf().Eager();
        container.Bind<RunnerEventHttpService>().AsSelf();
    }
}
