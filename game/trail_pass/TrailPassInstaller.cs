namespace Caldrom.Quenhal.TrailPass;

/// <summary>The observer itself is bound with the other kinds' observers.</summary>
public sealed class TrailPassInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ITrailPassLevels>(game => game.Resolve<TrailPassEventObserver>().DataProvider);
        container.Bind<TrailPassPurchaseService>().AsInterfacesAndSelf();
    }
}
