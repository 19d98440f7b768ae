/*
 * Binds both ad managers eagerly and under their interfaces, and the context that placements share
 * only as itself.
 */
namespace Caldrom.Quenhal.Offers;

public sealed class AdPlacementsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<AdsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<AdsContext>().AsSelf();
        container.Bind<InterstitialAdsManager>().AsInterfacesAndSelf().Eager();
    }
}
