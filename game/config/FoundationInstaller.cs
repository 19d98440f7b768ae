namespace Caldrom.Quenhal.Config;

/// <summary>
/// Binds the configuration and the clock. The host binds the <see cref="DeploymentSettings"/>, as only it knows the server.
/// </summary>
public sealed class FoundationInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GameConfig>().AsInterfacesAndSelf();
        container.Bind<TimeManager>().AsInterfacesAndSelf();
        container.Bind<TimeConvertUtil>().AsSelf();
        container.BindInstance(new SFX());
    }
}
