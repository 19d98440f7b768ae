/*
 * Binds TownLifeSetup through its interfaces alone, and WaterInteractionController through its own
 * type as well.
 */
namespace Caldrom.Quenhal.Map;

public sealed class TownLifeInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<TownLifeSetup>().AsInterfaces();
        container.Bind<WaterInteractionController>().AsInterfacesAndSelf();
    }
}
