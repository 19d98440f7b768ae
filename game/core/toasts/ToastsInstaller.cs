namespace Caldrom.Quenhal.Core;

public sealed class ToastsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ToastManager>().AsInterfacesAndSelf().Eager();
        container.Bind<SimpleEventToastObserver>().As<BaseToastEventObserver>();
        container.Bind<BuildingToastObserver>().As<BaseToastEventObserver>();
        container.Bind<OrderToastObserver>().As<BaseToastEventObserver>();
        container.Bind<AchievementsToastObserver>().As<BaseToastEventObserver>();
    }
}
