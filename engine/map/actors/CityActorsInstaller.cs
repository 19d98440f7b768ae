/*
 * Binds the car citizens' pool, and eagerly their controller, which also answers to its
 * interfaces.
 */
namespace Caldrom.Engine.Map;

public sealed class CityActorsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<CarCitizenPool>().AsSelf();
        container.Bind<CarCitizenController>().AsInterfacesAndSelf().Eager();
    }
}
