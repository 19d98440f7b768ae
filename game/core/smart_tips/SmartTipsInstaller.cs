/*
 * Binds the smart tip register by its interfaces only, and the manager eagerly.
 */
namespace Caldrom.Quenhal.Core;

public sealed class SmartTipsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<SmartTipsRegister>().AsInterfaces();
        container.Bind<SmartTipsManager>().AsInterfacesAndSelf().Eager();
    }
}
