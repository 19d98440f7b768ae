/*
 * Binds two managers eagerly, under their interfaces too, and BoosterShelf, which the booster
 * windows and views inject.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class ShopInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<FieldAlertManager>().AsInterfacesAndSelf().Eager();
        container.Bind<StockFullManager>().AsInterfacesAndSelf().Eager();
        container.Bind<BoosterShelf>().AsSelf();
    }
}
