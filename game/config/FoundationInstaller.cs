namespace Caldrom.Quenhal.Config;

/// <summary>
/// Binds the configuration and the clock. <see cref="QuenhalGame"/> adds the <see cref="DeploymentSettings"/>, which name the server.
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
