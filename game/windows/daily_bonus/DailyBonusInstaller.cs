/*
 * Binds DailyBonusManager eagerly, under its interfaces and its own type.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class DailyBonusInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<DailyBonusManager>().AsInterfacesAndSelf().Eager();
}
