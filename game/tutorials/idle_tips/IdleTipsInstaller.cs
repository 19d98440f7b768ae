/*
 * Binds the register of tip conditions and, eagerly, the manager that uses it.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class IdleTipsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<InactionTipsRegister>().AsSelf();
        container.Bind<InactionTipsManager>().AsInterfacesAndSelf().Eager();
    }
}
