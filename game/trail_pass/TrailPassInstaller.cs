namespace Caldrom.Quenhal.TrailPass;

public sealed class TrailPassInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<TrailPassEventObserver>().AsInterfacesAndSelf();
        container.Bind<ITrailPassLevels>(game => game.Resolve<TrailPassEventObserver>().DataProvider);
        container.Bind<TrailPassPurchaseService>().AsInterfacesAndSelf();
    }
}
