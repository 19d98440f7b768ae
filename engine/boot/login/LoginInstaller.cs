/*
 * Binds both login boot steps eagerly, under their interfaces as well as their own classes.
 */
namespace Caldrom.Engine.Boot;

public sealed class LoginInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<AuthManager>().AsInterfacesAndSelf().Eager();
        container.Bind<ConnectToAccountManager>().AsInterfacesAndSelf().Eager();
    }
}
