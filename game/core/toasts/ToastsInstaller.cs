/*
 * Binds the toast manager and the sources of toasts. The observers are bound as IToastObserver,
 * the type of the list that ToastManager takes, so a new source needs a line here to be
 * initialized.
 */
namespace Caldrom.Quenhal.Core;

public sealed class ToastsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ToastManager>().AsInterfacesAndSelf().Eager();
        container.Bind<SimpleEventToastObserver>().As<IToastObserver>();
        container.Bind<BuildingToastObserver>().As<IToastObserver>();
        container.Bind<OrderToastObserver>().As<IToastObserver>();
        container.Bind<AchievementsToastObserver>().As<IToastObserver>();
        container.Bind<EventsToastObserver>().As<IToastObserver>();
    }
}
