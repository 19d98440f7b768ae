/*
 * Binds the unit services; the register and FiguresAhead are bound by their interfaces only, the
 * two services by their own type too.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class GameUnitsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GameUnitBahaviourRegister>().AsInterfaces();
        container.Bind<UnitService>().AsInterfacesAndSelf();
        container.Bind<ShopUnitService>().AsInterfacesAndSelf();
        container.Bind<FiguresAhead>().AsInterfaces();
    }
}
