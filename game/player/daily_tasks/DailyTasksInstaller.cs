/*
 * Binds the daily tasks manager eagerly, under its interfaces and itself.
 */
namespace Caldrom.Quenhal.Player;

public sealed class DailyTasksInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<DailyTasksManager>().AsInterfacesAndSelf().Eager();
}
